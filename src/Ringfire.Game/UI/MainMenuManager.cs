using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Hides the status panel at start, opens the studio's web pages and plays the buttons' clicks.</summary>
public class MainMenuManager : Component
{
    public int coin;
    public Entity? StatusPanel;

    /// <summary>The studio's website and video channel (settings; only http and https addresses open).</summary>
    public string websiteaddress = "";
    public string videochanneladdress = "";

    protected override void OnCreate()
    {
        if (StatusPanel is { Shown: true }) StatusPanel.SetActive(false);
    }

    public void OpenWebsite() => WebLinks.Open(websiteaddress);

    public void OpenYoutube() => WebLinks.Open(videochanneladdress);

    public void clicksound(AudioClip _clip)
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = _clip;
        source.Play();
    }
}
