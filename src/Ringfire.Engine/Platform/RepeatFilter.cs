namespace Ringfire.Engine;

/// <summary>
/// Collapses a line written again in each following frame (some components write one every frame): its first
/// frame is kept, and when the run ends one line says in how many more frames it came.
/// </summary>
internal sealed class RepeatFilter
{
    sealed class Run
    {
        public LogLevel Level;
        public long First;
        public long Last;
        public long Repeats;
    }

    readonly Dictionary<string, Run> runs = new(StringComparer.Ordinal);
    readonly List<string> ended = new();
    long frame = long.MinValue;

    /// <summary>True when the line is to be written now. Runs that ended are handed to <paramref name="report"/> first.</summary>
    public bool Pass(LogLevel level, string text, long now, Action<LogLevel, string> report)
    {
        if (now != frame)
        {
            frame = now;
            Sweep(now, report);
        }
        if (runs.TryGetValue(text, out var run) && run.Level == level)
        {
            if (run.Last == now - 1 || (run.Last == now && run.First != now))
            {
                run.Last = now;
                run.Repeats++;
                return false;
            }
            return true;
        }
        if (run is null) runs.Add(text, new Run { Level = level, First = now, Last = now });
        return true;
    }

    /// <summary>Reports every run that repeated (at close).</summary>
    public void Flush(Action<LogLevel, string> report) => Sweep(long.MaxValue, report);

    void Sweep(long now, Action<LogLevel, string> report)
    {
        foreach (var (text, run) in runs)
        {
            if (run.Last >= now - 1) continue;
            ended.Add(text);
            if (run.Repeats > 0) report(run.Level, $"{text} (repeated in {run.Repeats} more frames)");
        }
        foreach (var text in ended) runs.Remove(text);
        ended.Clear();
    }
}
