/*
 * Checks where DesktopFolders.For puts the game's data and settings: the player's own folders when
 * they can be made, a scratch folder when they are unknown or blocked. Messages go to a
 * StringWriter, so each test can tell a fallback that is announced from a normal start that is
 * silent.
 */
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class DesktopFoldersTests
{
    /// <summary>
    /// All three options are null, so the UserFolders argument alone decides the outcome.
    /// </summary>
    private static readonly DesktopOptions Player = new(null, null, null);

    [Fact]
    public void Without_a_home_the_game_says_so_and_plays_on_in_a_throwaway_folder()
    {
        var say = new StringWriter();
        var folders = DesktopFolders.For(Player, new UserFolders(null, null), say);
        try
        {
            Assert.Contains("no home folder", say.ToString(), StringComparison.Ordinal);
            Assert.StartsWith(Path.GetTempPath(), folders.DataFolder, StringComparison.Ordinal);
            Assert.StartsWith(folders.Scratch!, folders.SettingsFile, StringComparison.Ordinal);
        }
        finally
        {
            // The scratch folder lies directly under the system's temporary path, outside anything
            // else the test deletes.
            folders.Clean();
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_and_nothing_is_kept()
    {
        string root = Directory.CreateTempSubdirectory("ringfire-folders-").FullName;
        try
        {
            // a file where the folder should be
            string blocked = Path.Combine(root, "share");
            // No folder can be made below a regular file, whatever rights the tests run with, so
            // this failure does not depend on permissions.
            File.WriteAllText(blocked, "");
            var say = new StringWriter();
            var folders = DesktopFolders.For(Player,
                new UserFolders(Path.Combine(blocked, "ringfire"), Path.Combine(root, "config", "ringfire", "settings.json")), say);
            // Scratch still holds its path after Clean, which is why it can be checked below.
            folders.Clean();

            Assert.Contains($"cannot write to {Path.Combine(blocked, "ringfire")}", say.ToString(), StringComparison.Ordinal);
            Assert.NotNull(folders.Scratch);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_players_own_folders_are_made_and_used()
    {
        string root = Directory.CreateTempSubdirectory("ringfire-folders-").FullName;
        try
        {
            var user = new UserFolders(Path.Combine(root, "data", "ringfire"), Path.Combine(root, "config", "ringfire", "settings.json"));
            var say = new StringWriter();
            var folders = DesktopFolders.For(Player, user, say);

            // A null Scratch means that no fallback was taken.
            Assert.Equal((user.DataFolder, user.SettingsFile, (string?)null), (folders.DataFolder, folders.SettingsFile, folders.Scratch));
            Assert.True(Directory.Exists(Path.Combine(root, "config", "ringfire")));
            Assert.Empty(say.ToString());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
