using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Poses a model from its animator, procedurally, since the models are primitives without skeletons: the
/// playing clip (by the game's clip names) bends the whole model about its origin, the "speed" parameter
/// makes it bob while it walks, and a death clip's last pose is held until the model is hidden or plays again.
/// </summary>
internal sealed class AnimationPoser
{
    private const float Degrees = MathF.PI / 180f;
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Animator, State> _states = new();
    private readonly List<Animator> _stale = new();
    private long _frame;

    /// <summary>Call once per drawn frame, before posing.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % ForgetAfterFrames != 0)
        {
            return;
        }
        foreach (var (animator, state) in _states)
        {
            if (_frame - state.LastSeen > ForgetAfterFrames)
            {
                _stale.Add(animator);
            }
        }
        foreach (var animator in _stale)
        {
            _states.Remove(animator);
        }
        _stale.Clear();
    }

    /// <summary>The extra local turn, lift and stretch of the animator's entity this frame.</summary>
    public void Pose(Animator animator, double time, out Quaternion turn, out Vector3 lift, out Vector3 stretch)
    {
        turn = Quaternion.Identity;
        lift = Vector3.Zero;
        stretch = Vector3.One;

        _states.TryGetValue(animator, out var state);
        bool seenLastFrame = state.LastSeen == _frame - 1;
        var clip = animator.Current;
        string? held = seenLastFrame ? state.Held : null;
        if (clip is not null)
        {
            held = IsDeath(clip.Name) ? clip.Name : null;
        }
        else if (seenLastFrame && state.Last is { } ended && IsDeath(ended))
        {
            held = ended;
        }
        _states[animator] = new State(_frame, clip?.Name, held);

        if (clip is not null)
        {
            float u = clip.Length > 0 ? Math.Clamp(animator.ClipTime / clip.Length, 0f, 1f) : 1f;
            ClipPose(clip.Name, u, ref turn, ref lift, ref stretch);
        }
        else if (held is not null)
        {
            ClipPose(held, 1f, ref turn, ref lift, ref stretch);
        }
        else
        {
            float speed = MathF.Min(1f, MathF.Abs(animator.GetFloat("speed")));
            if (speed > 0.01f)
            {
                float step = (float)(time * 9.0 % (2 * Math.PI));
                lift = new Vector3(0, 0.07f * speed * MathF.Abs(MathF.Sin(step)), 0);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * Degrees * speed * MathF.Sin(step));
            }
        }
    }

    private static void ClipPose(string name, float u, ref Quaternion turn, ref Vector3 lift, ref Vector3 stretch)
    {
        switch (name)
        {
            case "die":
            case "death":
                // falls on its back, quickly at first
                float fall = 1 - (1 - u) * (1 - u);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -88f * Degrees * fall);
                break;
            case "attack":
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 24f * Degrees * MathF.Sin(MathF.PI * u));
                break;
            case "Shot":
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -8f * Degrees * MathF.Sin(MathF.PI * u));
                break;
            case "jump":
                float s = MathF.Sin(MathF.PI * u);
                stretch = new Vector3(1 - 0.08f * s, 1 + 0.15f * s, 1 - 0.08f * s);
                break;
            case "scream":
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 7f * Degrees * MathF.Sin(u * 40f) * (1 - u));
                stretch = new Vector3(1, 1 + 0.06f * MathF.Sin(MathF.PI * u), 1);
                break;
        }
    }

    private static bool IsDeath(string name) => name is "die" or "death";

    private readonly record struct State(long LastSeen, string? Last, string? Held);
}
