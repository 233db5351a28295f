using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Links;

namespace Blockwise.Config;

/// <summary>
/// The game's page in a store, where the rating popup sends the player: the operator's address in
/// "prefs_store_page_url". With none (empty, or not a plain http or https address) the rating is
/// not offered and the popup has no store button.
/// </summary>
public static class StorePage
{
    private sealed class State
    {
        public string? saidFor;
    }

    /// <summary>The checked address, or null for none; the first read of each unusable value says why in one line.</summary>
    public static string? url
    {
        get
        {
            var raw = PrefsUtils.GetString(Consts.PREFS_STORE_PAGE_URL, PrefsDefaults.PREFS_STORE_PAGE_URL);
            if (raw.Length > 0 && ExternalLinks.Check(raw) is not null) return raw;
            var state = World.current.ForLaunch<State>();
            if (state.saidFor != raw)
            {
                state.saidFor = raw;
                if (raw.Length == 0) Log.d(Consts.PREFS_STORE_PAGE_URL + " is empty: no store page, so the rating is not offered");
                else Log.w(Consts.PREFS_STORE_PAGE_URL + " is not a plain http or https address, taken as none: " + raw);
            }
            return null;
        }
    }
}
