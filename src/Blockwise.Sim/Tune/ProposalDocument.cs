using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Tune;

/// <summary>
/// The remote document a search proposes: the start document with its "spawn_roadmap" replaced
/// (every parameter kept as it was), or, without a start document, every parameter at its
/// setting's default and the proposed roadmap. It is checked with the game's own reading before
/// anyone sees it.
/// </summary>
public static class ProposalDocument
{
    public const string FILE_NAME = "proposal.json";

    private static readonly JsonSerializerOptions s_Write = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <param name="startDocument">The start document's bytes, or null for the settings' defaults.</param>
    /// <param name="groups">A block-group text played in place of the document's, written into the proposal; null to keep the document's.</param>
    public static byte[] Build(byte[]? startDocument, string roadmap, string? groups)
    {
        var root = startDocument is null ? Defaults() : JsonNode.Parse(startDocument) as JsonObject ?? throw new FormatException("the start document is not a JSON object");
        root["spawn_roadmap"] = roadmap;
        if (groups is not null) root["block_groups"] = groups;
        return Encoding.UTF8.GetBytes(root.ToJsonString(s_Write) + "\n");
    }

    /// <summary>
    /// Null when the game accepts the document and decodes its roadmap as written for every count;
    /// otherwise the reason it would not.
    /// </summary>
    public static string? Check(byte[] document, IReadOnlyList<int> lostGames)
    {
        if (!RemoteConfigDocument.TryParse(document, RemoteParameters.kinds, out _, out var reason)) return "the game refuses the document: " + reason;
        var read = SpawnDocument.FromRemoteDocument(FILE_NAME, document);
        foreach (var setup in SpawnSetup.Decode(read, lostGames))
        {
            if (setup.builtInRoadmapUsed || setup.logLines.Any(l => l.StartsWith("error: ", StringComparison.Ordinal)))
                return "the game cannot decode the proposed roadmap: " + string.Join("; ", setup.logLines);
            if (setup.band is null) return $"no roadmap of the proposal applies to {setup.lostGames} lost games";
        }
        return null;
    }

    private static JsonObject Defaults()
    {
        var root = new JsonObject();
        foreach (var row in RemoteParameters.all)
        {
            var value = PrefsDefaults.all.Single(e => e.key == row.key).defaultValue;
            root[row.name] = value switch
            {
                bool flag => flag ? 1 : 0,
                int i => i,
                float f => (double)(decimal)f,
                string s => row.key is Consts.PREFS_SPAWN_BLOCK_GROUPS or Consts.PREFS_SPAWN_ROADMAP ? "" : s,
                _ => throw new InvalidOperationException($"no remote value for the default of {row.key}"),
            };
        }
        return root;
    }
}
