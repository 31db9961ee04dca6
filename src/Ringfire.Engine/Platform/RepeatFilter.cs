namespace Ringfire.Engine;

/// <summary>
/// Collapses a line written again, in the same frame or in each following one (some components write one every
/// frame, a broken one can write thousands in a frame): its first time is kept, and when the run ends one line
/// says how often more it came.
/// </summary>
internal sealed class RepeatFilter
{
    sealed class Run
    {
        public LogLevel Level;
        public long First;
        public long Last;
        public long Repeats;
        public long Frames;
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
        // a run still listed was written in this frame or the one before: older ones were swept
        if (runs.TryGetValue(text, out var run))
        {
            if (run.Level != level) return true;
            if (run.Last != now)
            {
                run.Last = now;
                run.Frames++;
            }
            run.Repeats++;
            return false;
        }
        runs.Add(text, new Run { Level = level, First = now, Last = now });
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
            if (run.Repeats == 0) continue;
            var times = run.Repeats == 1 ? "1 more time" : $"{run.Repeats} more times";
            report(run.Level, run.Frames == 0 ? $"{text} (repeated {times} in the same frame)"
                : run.Repeats == run.Frames ? $"{text} (repeated in {run.Frames} more frames)"
                : $"{text} (repeated {times} over {run.Frames + 1} frames)");
        }
        foreach (var text in ended) runs.Remove(text);
        ended.Clear();
    }
}
