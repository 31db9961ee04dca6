/*
 * Follows the player profile between the save file, the SaveManager that loads and saves it, the
 * Player that holds it and the parts of the scene that use it. Most tests prepare a file or a
 * scene hook, start the game, and compare the profile in memory with the file and the error log.
 * Order matters here: loading has to come before the coin counter copies the balance, and the
 * match start itself saves the profile.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ProfileTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;

    public ProfileTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    static Stats Saved() => new()
    {
        currentcoins = 321,
        healthlevel = 2,
        speedlevel = 3,
        frekanslevel = 1,
        healcount = 4,
        specsammo = [7, 8, 9],
        dronesfrekans = [10f, 20f, 30f],
    };

    /// <summary>
    /// Filters by the message prefix, so failed saves and other errors do not count. The log
    /// accumulates during a test.
    /// </summary>
    string[] LoadErrors => game.Log.Errors.Where(e => e.StartsWith("no file to load ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Scene_starts_from_the_save_file_before_the_counter_copies_the_balance()
    {
        game.WriteSaveFile(Saved());
        game.Start();

        Assert.Equal(321, scene.Player.mystats.currentcoins);
        Assert.Equal([7, 8, 9], scene.Player.mystats.specsammo);
        Assert.Equal(321, scene.Counter.coin);
        Assert.Same(scene.Player, Player.instance);
    }

    [Fact]
    public void First_start_creates_an_empty_file_keeps_the_scene_values_and_the_next_start_logs_the_failure()
    {
        // Without an active match nothing saves at the start, so the new file stays at zero bytes
        // and the second start has an unreadable file to report.
        scene.Extra = (_, s) => s.Match.Entity.SetActive(false);
        game.Start();

        Assert.Equal(0, new FileInfo(game.SavePath).Length);
        Assert.Empty(game.Log.Errors);

        game.Host.Host.Start(1);
        Assert.Single(LoadErrors);
        Assert.Equal(0, scene.Player.mystats.currentcoins);

        scene.SaveManager.Save();
        Assert.NotNull(game.ReadSaveFile());
    }

    [Fact]
    public void Damaged_file_at_any_cut_leaves_the_profile_untouched_and_logs_it()
    {
        game.Start();
        var profile = scene.Player.mystats;
        profile.currentcoins = 55;
        game.WriteSaveFile(Saved());
        var whole = File.ReadAllBytes(game.SavePath);

        // Tries each proper prefix, including the empty one. Every load must add one error, hence
        // length + 1, and must leave the very same profile object in place.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(game.SavePath, whole[..length]);
            scene.SaveManager.Load();
            Assert.Same(profile, scene.Player.mystats);
            Assert.Equal(length + 1, LoadErrors.Length);
        }
        Assert.Equal(55, profile.currentcoins);

        File.WriteAllBytes(game.SavePath, whole);
        scene.SaveManager.Load();
        Assert.Equal(321, scene.Player.mystats.currentcoins);
    }

    [Fact]
    public void Unreadable_file_is_kept_aside_when_the_match_start_overwrites_it()
    {
        // The game has not run yet, so its data folder may be missing.
        Directory.CreateDirectory(game.Host.DataFolder);
        File.WriteAllText(game.SavePath, "not a profile");
        // A value unlike the default proves that the match start saved the scene's profile after
        // the load had failed.
        scene.Extra = (_, s) => s.Player.mystats.currentcoins = 12;
        game.Start();

        Assert.Single(LoadErrors);
        Assert.Equal("not a profile", File.ReadAllText(game.SavePath + ".bak"));
        Assert.Equal(12, game.ReadSaveFile()?.currentcoins);
    }

    [Fact]
    public void Failed_save_is_logged_and_keeps_the_file()
    {
        game.WriteSaveFile(Saved());
        game.Start();
        var before = File.ReadAllBytes(game.SavePath);
        scene.Player.mystats.currentcoins = 1;
        // the writer fails halfway through the record
        scene.Player.mystats.dronesfrekans = null!;
        scene.SaveManager.Save();

        Assert.Contains(game.Log.Errors, e => e.StartsWith("no file to Save ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void Short_saved_arrays_are_padded_to_the_scene_lengths()
    {
        var saved = Saved();
        saved.specsammo = [5];
        game.WriteSaveFile(saved);
        // The scene's array decides the minimum length, so it has to be set before the start
        // triggers the load.
        scene.Extra = (_, s) => s.Player.mystats.specsammo = new int[4];
        game.Start();

        Assert.Equal([5, 0, 0, 0], scene.Player.mystats.specsammo);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 9000)]
    public void Reset_and_test_zero_the_profile_keep_array_lengths_and_save(bool test, int coins)
    {
        var saved = Saved();
        // Five elements against three in specsammo, so a reset that gave both arrays one fixed
        // length would be noticed.
        saved.dronesfrekans = [1f, 2f, 3f, 4f, 5f];
        game.WriteSaveFile(saved);
        game.Start();

        if (test) scene.Player.testPlayerdata();
        else scene.Player.resetPlayerdata();

        var file = game.ReadSaveFile()!;
        Assert.Equal((coins, 0, 0, 0, 0), (file.currentcoins, file.healthlevel, file.speedlevel, file.frekanslevel, file.healcount));
        Assert.Equal([0, 0, 0], file.specsammo);
        Assert.Equal(new float[5], file.dronesfrekans);
    }

    /// <summary>
    /// The two classes treat a duplicate in opposite ways. A second Player destroys the first, yet
    /// instance still refers to the destroyed one. A second SaveManager destroys its own entity,
    /// but still fills its _player from the file.
    /// </summary>
    [Fact]
    public void Second_holder_destroys_the_first_and_stays_unregistered_second_save_manager_destroys_itself_but_loads()
    {
        game.WriteSaveFile(Saved());
        Player second = null!;
        SaveManager secondSaver = null!;
        scene.Extra = (builder, _) =>
        {
            secondSaver = builder.Root("SecondSaveManager").AddComponent<SaveManager>();
            second = builder.Root("SecondPlayer").AddComponent<Player>();
            secondSaver._player = second;
        };
        game.Start();

        Assert.True(scene.Player.IsDestroyed);
        Assert.Same(scene.Player, Player.instance);
        Assert.Same(scene.SaveManager, SaveManager.instance);
        Assert.True(secondSaver.Entity.IsDestroyed);
        Assert.Equal(321, second.mystats.currentcoins);
    }

    [Fact]
    public void Profile_is_handed_to_registered_consumers_that_have_a_holder()
    {
        game.Start();
        var counterHolder = new Entity("Holder").AddComponent<Player>();
        var characterHolder = new Entity("Holder").AddComponent<Player>();
        scene.Counter._player = counterHolder;
        // Registered before its holder is set, so the first call also covers a consumer without a
        // holder, which must be passed over.
        PlayerMovement.instance = scene.Character;

        scene.Player.senddatatoscene();
        // The consumers share one profile object; a copy would let their values drift apart.
        Assert.Same(scene.Player.mystats, counterHolder.mystats);

        scene.Character._player = characterHolder;
        scene.Player.senddatatoscene();
        Assert.Same(scene.Player.mystats, characterHolder.mystats);
    }
}
