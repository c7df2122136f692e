using Brondil.Platform;

namespace Brondil;

/// <summary>Opens one panel as soon as the lobby stands ready, then goes: for screenshots and for trying a screen out.</summary>
public sealed class OpenPanelWhenReady : Behaviour
{
    public UIEnum panel;

    protected override void OnFrame()
    {
        var ui = UIManager.Instance;
        var lobby = ui?.GetPanel(UIEnum.Lobby);
        if (ui is null || lobby is null || !ui.IsOpen(UIEnum.Lobby) || lobby.IsShowing || GameMgr.Instance is not { isGameReady: true })
        {
            return;
        }
        ui.ShowPanel(panel);
        Object.Destroy();
    }

    /// <summary>Adds the opener, kept across scenes, to a running game.</summary>
    public static void Add(Engine engine, UIEnum panel)
    {
        var obj = new SceneObject(engine, "OpenPanelWhenReady");
        obj.AddComponent<OpenPanelWhenReady>().panel = panel;
        obj.KeepAcrossSceneChanges();
    }
}
