/*
 * Both panels are hidden on creation; opening one first hides its own list of entities and then
 * switches it on, with null entries and needless switches skipped by the Shown tests.
 */
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Opens the scenes panel or the adverts panel, closing the listed objects first.</summary>
public class ButtonUtil : Component
{
    public Entity? scenesPanel;
    public Entity? adpanel;
    public Entity[] mustcloseforscenes = [];
    public Entity[] mustcloseforadspanel = [];

    protected override void OnCreate()
    {
        Hide(scenesPanel);
        Hide(adpanel);
    }

    public void OpenScenesPanel() => Open(scenesPanel, mustcloseforscenes);

    public void OpenAdsPanel() => Open(adpanel, mustcloseforadspanel);

    static void Open(Entity? panel, Entity[] close)
    {
        foreach (var entity in close) Hide(entity);
        // Tested after the closing, so a panel that stands in its own list still ends up open.
        if (panel is { Shown: false }) panel.SetActive(true);
    }

    static void Hide(Entity? entity)
    {
        if (entity is { Shown: true }) entity.SetActive(false);
    }
}
