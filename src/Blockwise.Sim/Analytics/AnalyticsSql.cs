namespace Blockwise.Sim.Analytics;

/// <summary>The report's queries, kept as .sql files in the repository (Analytics/Sql) and carried as resources.</summary>
public static class AnalyticsSql
{
    public static string Load(string name)
    {
        using var stream = typeof(AnalyticsSql).Assembly.GetManifestResourceStream("Blockwise.Sim.Analytics.Sql." + name + ".sql")
            ?? throw new InvalidOperationException($"the query {name}.sql is not built in");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
