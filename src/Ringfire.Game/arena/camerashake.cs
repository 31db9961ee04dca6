using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Jolts an object sideways while <see cref="isshake"/> is on, with its shake sound playing. It must run after
/// whatever places the object in the frame (the follow camera), so each frame's jolt starts from that pose.
/// </summary>
public class camerashake : Component
{
    const float WaveHalfPeriod = 0.1f;

    public bool isshake;
    public AudioSource? aud;
    public Transform? camTransform;
    public float speed = 5f;
#pragma warning disable CS0414 // kept as the pose when enabled; nothing reads it
    System.Numerics.Vector3 originalPos;
#pragma warning restore CS0414

    protected override void OnCreate() => camTransform ??= Transform;

    protected override void OnEnable() => originalPos = camTransform?.Position ?? default;

    protected override void OnStart()
    {
        isshake = false;
        SetSound(false);
    }

    protected override void OnUpdate()
    {
        if (isshake)
        {
            shakecamera();
            SetSound(true);
        }
        else
        {
            resetshakecamera();
            SetSound(false);
        }
    }

    void shakecamera()
    {
        if (camTransform is null) return;
        var t = (float)(GameTime.Now % (2 * WaveHalfPeriod));
        var p = WaveHalfPeriod - MathF.Abs(t - WaveHalfPeriod);
        var position = camTransform.Position;
        camTransform.Position = position with { X = position.X + speed * p };
    }

    public void resetshakecamera() => Log.Info("reset camera shake");

    void SetSound(bool on)
    {
        if (aud is not null && aud.Enabled != on) aud.Enabled = on;
    }
}
