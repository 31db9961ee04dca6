using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;

if (!DesktopOptions.TryParse(args, out var options, out string? optionError))
{
    Console.Error.WriteLine($"Ringfire: {optionError}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (!DesktopWindow.TryOpen(vsync: options.ScreenshotPath is null, out string? windowError))
{
    Console.Error.WriteLine($"Ringfire: {windowError}");
    return 1;
}

int exit = 0;
using (var shader = new LitShader())
using (var primitives = new PrimitiveRenderer(shader))
using (var text = new TextDrawer())
using (var world = new WorldPass())
using (var sounds = Ringfire.Desktop.Audio.SoundBank.Open(Console.Error.WriteLine))
{
    sounds?.Play(Ringfire.Desktop.Audio.SynthClip.Music, 0.5f);
    var settings = RenderSettings.ForLevel(5);
    var camera = ViewCamera.LookAt(new Vector3(0, 14, -12), new Vector3(0, 0, 4), 60);
    int frame = 0;
    while (!Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        world.Begin(camera, settings, shader);
        Showcase.Draw(primitives, text, world.Camera, (float)Raylib.GetTime());
        primitives.Flush();
        world.End();
        text.Draw("Ringfire", new Vector2(20, 20), 40, Color.White);
        frame++;
        bool last = options.ScreenshotPath is not null && frame >= options.Frames;
        if (last && !Screenshot.Save(options.ScreenshotPath!))
        {
            Console.Error.WriteLine($"Ringfire: could not save the screenshot to {options.ScreenshotPath}");
            exit = 1;
        }
        Raylib.EndDrawing();
        if (last)
        {
            break;
        }
    }
}
DesktopWindow.Close();
return exit;
