namespace Ringfire.Engine;

/// <summary>Six graphics-quality levels, 0 (fastest) to 5 (best); an index outside is clamped.</summary>
public sealed class QualityLevels
{
    public static readonly string[] Names = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    int level = 5;

    public int Level
    {
        get => level;
        set => level = Math.Clamp(value, 0, Names.Length - 1);
    }

    public int Count => Names.Length;
}

/// <summary>Graphics quality of the running host.</summary>
public static class Quality
{
    public static int Level
    {
        get => EngineContext.Current.Quality.Level;
        set => EngineContext.Current.Quality.Level = value;
    }

    public static string[] Names => QualityLevels.Names;
}
