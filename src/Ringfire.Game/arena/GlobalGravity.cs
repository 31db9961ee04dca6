using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The zero-gravity event: gravity turns upward, then off, then back to normal, each stage reported on a label
/// while a second label counts the event's seconds; then both labels clear and the object switches itself off.
/// </summary>
public class GlobalGravity : Component
{
    // The capital I with a dot (U+0130) is part of these two texts.
    public const string InitialisingText = "ZERO GRAV\u0130TY INITIALISING...";
    public const string OngoingText = "ZERO GRAV\u0130TY  ONGOINGgravity=";
    public const string NormalizingText = "GRAVITY NORMALIZING..gravity=";

    static readonly Vector3 Upward = new(0f, 10f, 0f);
    static readonly Vector3 Normal = new(0f, -9.81f, 0f);

    float timer;
    float gravitytimer;
    public float initfrekans = 2f;
    public float stopfrekans = 2f;
    public float endfrekans = 2f;
    public TextLabel? gravitytext;
    public TextLabel? gravitytimertext;
    bool isgravitybomb;
    int shownSeconds = int.MinValue;

    protected override void OnCreate()
    {
        isgravitybomb = false;
        gravitytimer = 0f;
        Show(gravitytimertext, "");
        Show(gravitytext, "");
    }

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        gravitytimer += GameTime.Delta;
        // formatted only when the whole number changes, so the frame makes no new text
        var seconds = MathX.RoundToInt(gravitytimer);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Show(gravitytimertext, TextFormat.Int(seconds));
        }
        if (!isgravitybomb && timer > initfrekans)
        {
            isgravitybomb = true;
            negativeGravity();
            Show(gravitytext, InitialisingText + TextFormat.Real(gravitytimer));
        }
    }

    const string StopCall = "stopnegativegravity";
    const string EndCall = "endnegativegravity";
    const string ClearCall = "stoptextwarning";

    // the stages follow each other by timed calls, which make nothing new
    void negativeGravity()
    {
        Physics.Gravity = Upward;
        StartTimedCall(StopCall, stopfrekans);
    }

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case StopCall:
                Show(gravitytext, OngoingText + TextFormat.Real(Physics.Gravity.Y));
                Physics.Gravity = Vector3.Zero;
                StartTimedCall(EndCall, endfrekans);
                return true;
            case EndCall:
                Physics.Gravity = Normal;
                Show(gravitytext, NormalizingText + TextFormat.Real(Physics.Gravity.Y));
                StartTimedCall(ClearCall, endfrekans);
                return true;
            case ClearCall:
                isgravitybomb = false;
                gravitytimer = 0f;
                Show(gravitytext, "");
                Show(gravitytimertext, "");
                shownSeconds = int.MinValue;
                Entity.SetActive(false);
                return true;
            default:
                return false;
        }
    }

    // Written only when it changes, so a steady label costs nothing per frame.
    static void Show(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
