using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A hologram pickup: waiting, it shows its drop effect; the player's touch shows the real item and starts a
/// countdown, at whose end the pickup switches itself off.
/// </summary>
public class itemtaken : Component
{
    public Entity? actualitem;
    public Entity? parent;
    public Entity? takeneffect;
    public Entity? dropeffect;
    public BoxCollider? triggerbox;
    public float deactivealltime;
    public MeshRenderer? holohead;
    public MeshRenderer? holomuzzle;
    float actualfrekans;
    public WorldText? countertext;
    bool istaken;

    int shownCount;
    bool countShown;

    protected override void OnEnable()
    {
        actualfrekans = deactivealltime;
        ShowCount(deactivealltime);
        istaken = false;
        takeneffect?.SetActive(false);
        actualitem?.SetActive(false);
        dropeffect?.SetActive(true);
        if (triggerbox is not null) triggerbox.Enabled = true;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Entity.Tag != TouchEffect.PlayerTag) return;
        takeneffect?.SetActive(true);
        actualitem?.SetActive(true);
        if (triggerbox is not null) triggerbox.Enabled = false;
        dropeffect?.SetActive(false);
        istaken = true;
    }

    protected override void OnUpdate()
    {
        if (istaken)
        {
            actualfrekans -= GameTime.Delta;
            ShowCount(actualfrekans);
            SetHologram(false);
        }
        if (actualfrekans < 0f) Entity.SetActive(false);
    }

    protected override void OnDisable()
    {
        istaken = false;
        SetHologram(true);
    }

    void SetHologram(bool on)
    {
        if (holohead is not null) holohead.Enabled = on;
        if (holomuzzle is not null) holomuzzle.Enabled = on;
    }

    // The label changes once a second; formatting it only then keeps the countdown free of allocations.
    void ShowCount(float seconds)
    {
        var count = MathX.RoundToInt(seconds);
        if (countertext is null || (countShown && count == shownCount)) return;
        countShown = true;
        shownCount = count;
        countertext.Text = TextFormat.Int(count);
    }
}
