namespace Brondil;

/// <summary>Panels a round needs before their screens exist: they open and close like any panel but show nothing.</summary>
internal static class StandInPanels
{
    public static void Register(Platform.ResourceStore store)
    {
        DialogTemplates.Register(store, UIEnum.Lobby, LobbyTemplate.Build);
        DialogTemplates.Register(store, UIEnum.Room, RoomTemplate.Build);
        DialogTemplates.Register(store, UIEnum.GameTips, GameTipsTemplate.Build);
        DialogTemplates.Register(store, UIEnum.GameOver, GameOverTemplate.Build);
        SettingTemplates.Register(store);
        BulletScreens.Register(store);
        // Screens still to come open and close again at once, so a request for them changes nothing.
        foreach (var bean in UIConfig.GetList())
        {
            DialogTemplates.Register(store, (UIEnum)bean.id, Closing);
        }
    }

    private static void Closing(Platform.SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<StandInClosingPanel>();
    }

}
