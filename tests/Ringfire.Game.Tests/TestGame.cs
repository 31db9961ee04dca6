using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A headless game whose scene 1 is built by the test and whose scene 0 is an empty stand-in for the menu.
/// Frames are 1/16 s, exact in binary, so long runs land on whole seconds.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Dt = 1f / 16f;

    public TestGame(SceneBuild build, int seed = 12345) : this(new SceneList().Add("Menu", _ => { }).Add("Match", build), seed) { }

    public TestGame(SceneList scenes, int seed = 12345, Action<HostOptionsBuilder>? configure = null)
    {
        ClearSingletons();
        Host = new HeadlessHost(scenes, seed, configure);
    }

    public HeadlessHost Host { get; }
    public CapturedLog Log => Host.Log;
    public string SavePath => Host.DataFolder + "/" + SaveFile.FileName;
    public int ActiveScene => Host.Context.Scenes.ActiveIndex;

    public TestGame Start(int scene = 1)
    {
        Host.Start(scene);
        return this;
    }

    public void Seconds(float seconds) => Host.Seconds(seconds, Dt);

    public void Frames(int count) => Host.Frames(count, Dt);

    public Stats? ReadSaveFile() =>
        new SaveFile(Host.DataFolder).TryLoad(new Stats(), out var stats) is null ? stats : null;

    public void WriteSaveFile(Stats stats) => Assert.Null(new SaveFile(Host.DataFolder).Save(stats));

    // Statics outlive a host; a stale one from an earlier test would still count as alive.
    static void ClearSingletons()
    {
        GameManager.instance = null;
        Pool.instance = null;
        UIManager.instance = null;
        Player.instance = null;
        SaveManager.instance = null;
        PlayerMovement.instance = null;
        DroneManager.instance = null;
        SpecialWeaponsManager.instance = null;
        Status.instance = null;
        weaponmanager.instance = null;
        weaponshoot.instance = null;
        Inventory2.instance = null;
        EquipmentManager._instance = null;
    }

    public void Dispose() => Host.Dispose();
}
