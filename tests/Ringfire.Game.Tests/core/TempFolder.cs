/*
 * Combines a unique GUID-named path under the system temp directory with creation in the
 * constructor and recursive deletion in Dispose.
 */
namespace Ringfire.Game.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ringfire-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
