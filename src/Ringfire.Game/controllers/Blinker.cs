using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Blinks the character's model while its object is on, then shows the model and switches itself off.</summary>
public class Blinker : Component
{
    public Entity? player;
    public float blinkfrekans = 0.1f;
    public float deactivefrekans = 3f;

    protected override void OnEnable()
    {
        StartSequence("blinkof");
        StartSequence("deactive");
    }

    protected override IEnumerator<Wait>? SequenceByName(string name) => name switch
    {
        "blinkof" => blinkof(),
        "blinkon" => blinkon(),
        "deactive" => deactive(),
        _ => null,
    };

    IEnumerator<Wait> blinkof()
    {
        yield return Wait.Seconds(blinkfrekans);
        player?.SetActive(false);
        StartSequence("blinkon");
    }

    IEnumerator<Wait> blinkon()
    {
        yield return Wait.Seconds(blinkfrekans);
        player?.SetActive(true);
        StartSequence("blinkof");
    }

    IEnumerator<Wait> deactive()
    {
        yield return Wait.Seconds(deactivefrekans);
        player?.SetActive(true);
        Entity.SetActive(false);
    }
}
