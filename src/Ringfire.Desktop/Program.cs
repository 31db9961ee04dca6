using Ringfire.Desktop;
using Ringfire.Desktop.Platform;

if (!DesktopOptions.TryParse(args, out var options, out string? optionError))
{
    Console.Error.WriteLine($"Ringfire: {optionError}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
int sceneCount = Ringfire.Game.GameScenes.Create().Count;
if (options.Scene >= sceneCount)
{
    Console.Error.WriteLine($"Ringfire: there is no scene {options.Scene} (scenes 0 to {sceneCount - 1})");
    return 2;
}
if (!DesktopWindow.TryOpen(vsync: !options.Scripted, out string? windowError))
{
    Console.Error.WriteLine($"Ringfire: {windowError}");
    return 1;
}
try
{
    using var game = new DesktopGame(options);
    return game.Run();
}
finally
{
    DesktopWindow.Close();
}
