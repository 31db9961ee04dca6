using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Disk;

/// <summary>A headless host whose one scene holds a save manager and its profile, as the maps and the menu do;
/// the log only counts its error lines (a fuzz run writes a hundred thousand).</summary>
sealed class ProfileFixture : IDisposable
{
    sealed class CountingLog : ILogSink
    {
        public int Errors;
        public string Last = "";

        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Error) return;
            Errors++;
            Last = text;
        }
    }

    readonly CountingLog log = new();

    public ProfileFixture(string folder)
    {
        SaveManager? manager = null;
        Player? player = null;
        var scenes = new SceneList().Add("Profile", s =>
        {
            manager = ProfileParts.AddSaveManager(s);
            player = ProfileParts.AddPlayer(s, manager);
        });
        Host = new GameHost(new HostOptions { Scenes = scenes, DataFolder = folder, Log = log, Seed = 1 });
        Host.Start(0);
        Manager = manager!;
        Player = player!;
    }

    public GameHost Host { get; }
    public SaveManager Manager { get; }
    public Player Player { get; }
    public int Errors => log.Errors;
    public string LastError => log.Last;

    public void Dispose() => Host.Dispose();
}
