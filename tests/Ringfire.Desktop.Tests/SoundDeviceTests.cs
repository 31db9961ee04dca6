namespace Ringfire.Desktop.Tests;

public class SoundDeviceTests
{
    /// <summary>
    /// A match of a few seconds on a sound device that accepts everything and plays it nowhere (ALSA's null
    /// device), so that the synthesised clips really go through the audio backend.
    /// </summary>
    [DisplayFact]
    public void A_match_plays_its_sounds_on_a_sound_device_without_trouble()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfire-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string config = Path.Combine(folder, "asound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            string shot = Path.Combine(folder, "map.png");

            var (exitCode, output) = DesktopProcess.Run(
                ["--scene", "1", "--frames", "600", "--screenshot", shot],
                withDisplay: true,
                TimeSpan.FromSeconds(120),
                new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });

            Assert.True(exitCode == 0, output);
            Assert.DoesNotContain("no sound device", output);
            Assert.DoesNotContain("Unhandled exception", output);
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
