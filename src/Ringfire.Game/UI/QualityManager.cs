using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Applies the stored graphics quality when created and lets the menu change it; survives scene loads.</summary>
public class QualityManager : Component
{
    public const string QualityKey = "Quality";
    public const int DefaultQuality = 5;

    // the one that survives; a later copy applies the stored level and then removes itself
    static QualityManager? kept;

    protected override void OnCreate()
    {
        Quality.Level = Settings.Get(QualityKey, DefaultQuality);
        if (kept.IsAlive() && kept != this)
        {
            Destroy(Entity);
            return;
        }
        kept = this;
        SurviveSceneLoads(Entity);
    }

    /// <summary>Makes the level current at once; it reaches storage at the next write of the settings.</summary>
    public void SetQuality(int qualityindex)
    {
        Quality.Level = qualityindex;
        Settings.Set(QualityKey, qualityindex);
    }
}
