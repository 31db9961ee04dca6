using Ringfire.Desktop;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;

// before anything is written: the Windows window build has no console of its own
ParentConsole.Join();
int sceneCount = Ringfire.Game.GameScenes.Create().Count;
switch (DesktopOptions.Parse(args, sceneCount, out var options, out string? optionError))
{
    case CommandAction.Help:
        Console.Out.Write(DesktopOptions.Help(sceneCount));
        return 0;
    case CommandAction.Version:
        Console.Out.WriteLine($"Ringfire {DesktopOptions.Version}");
        return 0;
    case CommandAction.Licenses:
        Console.Out.Write(LicenseTexts.All());
        return 0;
    case null:
        Console.Error.WriteLine($"Ringfire: {optionError}");
        Console.Error.WriteLine(DesktopOptions.Usage);
        Console.Error.WriteLine($"'{DesktopOptions.Name} --help' tells what each option means");
        return 2;
}
// from here on SIGTERM, SIGINT and SIGHUP end the game through its quit step, as closing the window does
using var signals = new QuitSignals();
var folders = DesktopFolders.For(options);
try
{
    using var dataLock = DataFolderLock.TryTake(folders.DataFolder, out string? lockError);
    if (dataLock is null)
    {
        Console.Error.WriteLine($"Ringfire: {lockError}");
        return 1;
    }
    StaleFiles.Sweep(folders);
    // a scripted run's folder is thrown away, and with it what the profile would record
    if (!options.Scripted)
    {
        JitProfile.Start(folders.DataFolder);
    }
    var fonts = StartupWork.Begin();
    if (!DesktopWindow.TryOpen(vsync: !options.Scripted, out string? windowError))
    {
        Console.Error.WriteLine($"Ringfire: {windowError}");
        return 1;
    }
    try
    {
        // opened while the fonts are uploaded and the shaders compiled (beside the window's opening, the two
        // would race on the window library's log level)
        var audio = Ringfire.Desktop.Audio.RaylibAudio.Begin();
        using var game = new DesktopGame(options, folders, signals, fonts, audio);
        return game.Run();
    }
    finally
    {
        DesktopWindow.Close();
    }
}
finally
{
    folders.Clean();
}
