using System.Globalization;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Shows the frames per second of real time on the label of its own object; survives scene loads.</summary>
public class FPSDisplay : Component
{
    public TextLabel? fpstext;
    public float pollingtime;
    public float timer;
    public int framecount;

    // the one that survives; a later copy removes itself
    static FPSDisplay? kept;
    int shown = -1;

    protected override void OnStart()
    {
        if (kept.IsAlive() && kept != this)
        {
            Destroy(Entity);
            return;
        }
        kept = this;
        SurviveSceneLoads(Entity);
        fpstext = GetComponent<TextLabel>();
    }

    protected override void OnUpdate()
    {
        timer += GameTime.RealDelta;
        framecount++;
        // a window of no time is skipped: its frames count toward the next one
        if (timer < pollingtime || timer <= 0f) return;
        Show(MathX.RoundToInt(framecount / timer));
        framecount = 0;
        // the rest of the time carries into the next window (with no window length, all of it does)
        timer -= pollingtime;
    }

    void Show(int fps)
    {
        if (fps == shown || fpstext is null) return;
        shown = fps;
        fpstext.Text = fps.ToString(CultureInfo.InvariantCulture);
    }
}
