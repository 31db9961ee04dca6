/*
 * Paints a placeholder advert over the window and decides whether the player's input asks to close
 * it. `Draw` works from back to front: shade, box, moving stripes, text and, once the advert can
 * be closed, the button. `Box` and `CloseButton` derive the layout from the window size alone, and
 * both the drawing and the hit test in `Closes` use them, so the picture and the clickable area
 * agree. `Closes` only answers the question; the state change belongs to `StandInAds.Close`.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Desktop.Adverts;

/// <summary>Draws the stand-in advert over the whole window, and says where its close button is.</summary>
internal sealed class AdvertOverlay
{
    private static readonly Color Shade = new(6, 8, 14, 235);
    private static readonly Color Frame = new(30, 36, 52, 255);
    private static readonly Color Ink = new(240, 244, 250, 255);
    private static readonly Color Gold = new(255, 200, 60, 255);
    private static readonly Color CloseColour = new(200, 60, 50, 255);

    private readonly TextDrawer _regular;
    private readonly TextDrawer _bold;
    /// <summary>
    /// Countdown lines made once, so drawing builds no string per frame. With 5 seconds there are 7
    /// entries, 0 to 6, which covers every rounded-up value of the countdown.
    /// </summary>
    private readonly string[] _seconds = new string[(int)StandInAds.AdvertSeconds + 2];

    public AdvertOverlay(TextDrawer regular, TextDrawer bold)
    {
        _regular = regular;
        _bold = bold;
        for (int i = 0; i < _seconds.Length; i++)
        {
            _seconds[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The advert's box: 70 % of the window, centred (Raylib's coordinates, y down).</summary>
    public static Rectangle Box(float width, float height) =>
        new(width * 0.15f, height * 0.15f, width * 0.7f, height * 0.7f);

    /// <summary>The close button, at the box's top right corner.</summary>
    public static Rectangle CloseButton(float width, float height)
    {
        var box = Box(width, height);
        float size = MathF.Max(36f, height * 0.08f);
        // The offsets are multiples of the button's height. In a 1280 x 720 window the height is
        // 57.6, so the button is 167 wide and ends 17.3 inside the box's right edge (3.2 - 2.9 =
        // 0.3 heights), the same gap as at the top.
        return new Rectangle(box.X + box.Width - size * 3.2f, box.Y + size * 0.3f, size * 2.9f, size);
    }

    /// <summary>Whether the player asks to close the advert: a click on its close button, or Escape, as on every
    /// panel (the advert itself refuses until the reward is earned).</summary>
    public static bool Closes(bool clicked, bool escape, Vector2 mouse, float width, float height)
    {
        var close = CloseButton(width, height);
        // `&&` binds tighter than `||`: Escape counts wherever the mouse is, while a click must
        // land on the button, edges included.
        return escape || clicked && mouse.X >= close.X && mouse.X <= close.X + close.Width &&
            mouse.Y >= close.Y && mouse.Y <= close.Y + close.Height;
    }

    public void Draw(StandInAds ads, double time)
    {
        if (!ads.IsShowing)
        {
            return;
        }
        float w = Raylib.GetScreenWidth();
        float h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, (int)w, (int)h, Shade);
        var box = Box(w, h);
        Raylib.DrawRectangleRec(box, Frame);
        // moving stripes stand in for the video
        int stripes = 12;
        float stripe = box.Width / stripes;
        // Moves 60 pixels a second and wraps within one stripe's width, so the shift stays below
        // `stripe` however large `time` grows.
        float shift = (float)(time * 60.0 % stripe);
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        // Stripe -1 fills the gap that the shift opens at the left; the scissor rectangle cuts off
        // what sticks out of the box.
        for (int i = -1; i <= stripes; i++)
        {
            byte shade = (byte)(i % 2 == 0 ? 44 : 58);
            Raylib.DrawRectangleRec(new Rectangle(box.X + i * stripe + shift, box.Y, stripe, box.Height), new Color(shade, (byte)(shade + 10), (byte)(shade + 30), (byte)255));
        }
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(box, 3f, Gold);

        float big = h * 0.075f;
        float small = h * 0.04f;
        Centred(_bold, "ADVERT", box.Y + box.Height * 0.3f, big, Gold, w);
        Centred(_regular, "An advert would play here. Watch it to the end for the coins.", box.Y + box.Height * 0.48f, small, Ink, w);
        // Rounds up, so 4.2 seconds left reads "Reward in 5" and the count reaches 0 only at the
        // end. The clamp keeps the index inside the array.
        string line = ads.CanClose
            ? "Reward earned!"
            : _seconds[Math.Clamp((int)MathF.Ceiling(ads.Remaining), 0, _seconds.Length - 1)];
        Centred(_bold, line, box.Y + box.Height * 0.64f, big * 0.8f, Ink, w);
        if (ads.CanClose)
        {
            var close = CloseButton(w, h);
            Raylib.DrawRectangleRounded(close, 0.3f, 6, CloseColour);
            float size = close.Height * 0.55f;
            var measured = _bold.Measure("X  CLOSE", size);
            _bold.Draw("X  CLOSE", new Vector2(close.X + (close.Width - measured.X) / 2, close.Y + (close.Height - measured.Y) / 2), size, Ink);
        }
    }

    /// <summary>
    /// Centres on the window's width, which also centres the text in the box because the box has
    /// equal margins.
    /// </summary>
    private static void Centred(TextDrawer font, string text, float y, float size, Color colour, float width)
    {
        var measured = font.Measure(text, size);
        font.Draw(text, new Vector2((width - measured.X) / 2, y), size, colour);
    }
}
