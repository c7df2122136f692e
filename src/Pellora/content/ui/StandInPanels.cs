namespace Brondil;

/// <summary>Panels a round needs before their screens exist: they open and close like any panel but show nothing.</summary>
internal static class StandInPanels
{
    public static void Register(Platform.ResourceStore store)
    {
        DialogTemplates.Register(store, UIEnum.Lobby, root => Plain(root));
        DialogTemplates.Register(store, UIEnum.Room, root => Plain(root));
        DialogTemplates.Register(store, UIEnum.GameTips, root => Plain(root));
        DialogTemplates.Register(store, UIEnum.GameOver, root =>
        {
            UiKit.PanelRoot(root);
            root.AddComponent<StandInGameOverPanel>();
        });
    }

    private static void Plain(Platform.SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<StandInPanel>();
    }
}
