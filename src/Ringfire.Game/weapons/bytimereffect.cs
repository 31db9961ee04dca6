using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A timed pickup weapon: from each switch-on it drains its bar and hands back to gun 0 when time is up.</summary>
public class bytimereffect : Component
{
    const string TimeoutCall = "Timeoutforitem";

    public Image? timeoutpanel;
    public Image? timeoutfiller;
    public float timeoutfrekans;
    public float timer;

    protected override void OnEnable()
    {
        StartTimedCall(TimeoutCall, timeoutfrekans);
        timeoutpanel?.Entity.SetActive(true);
        if (timeoutfiller is not null) timeoutfiller.FillAmount = 1f;
    }

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        if (timeoutfiller is not null) timeoutfiller.FillAmount -= GameTime.Delta / timeoutfrekans;
    }

    protected override bool OnCall(string method)
    {
        if (method != TimeoutCall) return false;
        if (weaponmanager.instance.IsAlive()) weaponmanager.instance.setweapon(0);
        return true;
    }
}
