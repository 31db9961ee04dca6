/*
 * Covers the services around the scene world: scene loading, stored settings, and the number, text
 * and rotation helpers. The loading and settings tests run inside a host because they use the
 * static Scenes and Settings and read the host's error log. The others call pure helpers, apart
 * from the text test, which swaps the current culture and must put it back.
 */
using System.Globalization;
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class PlatformTests
{
    sealed class Survivor : Component
    {
    }

    [Fact]
    public void Async_load_reports_progress_then_done_and_keeps_surviving_objects()
    {
        Entity? keeper = null;
        Entity? local = null;
        var scenes = new SceneList()
            .Add("Menu", s =>
            {
                keeper = s.Root("keeper");
                keeper.AddComponent<Survivor>();
                EngineObject.SurviveSceneLoads(keeper);
                local = s.Root("local");
            })
            .Add("Map", s => s.Root("map"));
        using var host = new HeadlessHost(scenes);
        host.Start(0);
        var op = Scenes.LoadAsync(1)!;
        Assert.False(op.IsDone);
        host.Frame();
        // The switch takes two frames: after the first the old scene is still active, and after
        // the second the operation is done and the new scene is in place.
        Assert.Equal(0, Scenes.ActiveIndex);
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal((1, "Map"), (Scenes.ActiveIndex, Scenes.ActiveName));
        Assert.True(keeper.IsAlive());
        Assert.False(local.IsAlive());
        Assert.NotNull(EngineObject.FindFirst<Survivor>());
        Assert.Null(Scenes.LoadAsync(7));
        Scenes.Load("Nowhere");
        // One error comes from the index 7, which is out of range and also returns null, and one
        // from the unknown scene name.
        Assert.Equal(2, host.Log.Errors.Count());
    }

    [Fact]
    public void Settings_round_trip_and_a_damaged_file_reads_as_empty()
    {
        string file;
        using (var host = HeadlessHost.WithScene(_ => { }))
        {
            file = host.SettingsFile!;
            Settings.Set("Quality", 3);
            Settings.Save();
            // A second store on the same path has to read from disk, so it shows what Save really
            // wrote.
            var again = new SettingsStore(file);
            Assert.Equal(3, again.Get("Quality", 5));
            Assert.Equal(5, again.Get("missing", 5));
            File.WriteAllText(file, "{\"Quality\": 3, bad");
            var damaged = new SettingsStore(file);
            // The file still contains Quality 3, but the broken JSON discards everything, so the
            // caller's default of 5 comes back. The store stays usable, and its next Save replaces
            // the damaged file.
            Assert.Equal(5, damaged.Get("Quality", 5));
            Assert.Contains(host.Log.Errors, l => l.Contains("settings"));
            damaged.Set("Quality", 1);
            damaged.Save();
            Assert.Equal(1, new SettingsStore(file).Get("Quality"));
        }
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Fill_amount_is_kept_in_range(float written, float stored)
    {
        // Values are clamped to 0 to 1, and NaN is stored as 0.
        var image = new Image { FillAmount = written };
        Assert.Equal(stored, image.FillAmount);
    }

    /// <summary>
    /// A tie goes to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2, while 2.6 is
    /// no tie and gives 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Rounding_goes_half_to_even(float value, int expected) => Assert.Equal(expected, MathX.RoundToInt(value));

    [Fact]
    public void Integers_in_texts_use_the_invariant_minus_sign()
    {
        // Cloned because the invariant culture itself is read-only.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "\u2212";
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            // Int ignores the current culture and writes an ASCII hyphen, while Real follows it
            // and writes the U+2212 sign.
            Assert.Equal("-12", TextFormat.Int(-12));
            Assert.Equal("\u22129.81", TextFormat.Real(-9.81f));
        }
        finally
        {
            // Restored even when an assert fails, so the odd minus sign cannot leak into later
            // code.
            CultureInfo.CurrentCulture = old;
        }
    }

    [Fact]
    public void Euler_angles_compose_as_yaw_pitch_roll_and_round_trip()
    {
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0))) < 1e-5f);
        // The pitch of 30 lies within 90 degrees of level, so the same three angles can be
        // recovered from the quaternion.
        var v = new Vector3(30, 120, 10);
        var back = MathX.ToEuler(MathX.Euler(v));
        Assert.True(Vector3.Distance(v, back) < 1e-3f, back.ToString());
        var look = MathX.LookRotation(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, look)) < 1e-5f);
    }
}
