namespace Zigstack.Desktop.Balance;

/// <summary>The report folder from the rows a run (or a merge of shards) gathered: balance.json, runs.json, balance.csv and the plots.</summary>
public static class BalanceOutput
{
    public static void Write(string folder, BalanceRun run, RunsHeader header, IReadOnlyList<LevelSample> rows)
    {
        var levels = LevelFigures.Summarise(rows);
        var economy = Economy.From(levels, header.SkinCost, header.SkinsToBuy);
        BalanceReportWriter.Write(Path.Combine(folder, "balance.json"), run, levels, economy);
        RunsFile.Write(folder, header, rows);
        BalancePlots.WriteAll(folder, levels, economy, run.Seeds.Count);
    }
}
