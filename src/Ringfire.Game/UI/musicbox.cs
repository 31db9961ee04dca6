using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Switches the music object on and off and remembers the choice under "ismusicon".</summary>
public class musicbox : Component
{
    public const string MusicKey = "ismusicon";

    public Entity? musicboxgo;
    public bool ismusicon;
    public Toggle? toggle;

    protected override void OnStart() => checkplayerprefs();

    /// <summary>Applies the stored choice; a value other than 0 or 1 changes nothing.</summary>
    public void checkplayerprefs()
    {
        switch (Settings.Get(MusicKey, 0))
        {
            case 1:
                musicon();
                if (toggle.IsAlive()) toggle.IsOn = true;
                break;
            case 0:
                musicoff();
                if (toggle.IsAlive()) toggle.IsOn = false;
                break;
        }
    }

    public void musicon()
    {
        if (musicboxgo is null || musicboxgo.Shown) return;
        musicboxgo.SetActive(true);
        Settings.Set(MusicKey, 1);
        Settings.Save();
    }

    public void musicoff()
    {
        if (musicboxgo is not { Shown: true }) return;
        musicboxgo.SetActive(false);
        Settings.Set(MusicKey, 0);
        Settings.Save();
    }

    /// <summary>The music button: flips the music.</summary>
    public void setmusic()
    {
        ismusicon = !ismusicon;
        if (ismusicon) musicon();
        else musicoff();
    }
}
