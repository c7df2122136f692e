using Brondil.Platform;

namespace Brondil;

/// <summary>The templates of the bullet screen and the reward popup, registered under their table rows' paths.</summary>
internal static class BulletScreens
{
    public static void Register(ResourceStore store)
    {
        DialogTemplates.Register(store, UIEnum.Bullet, BulletTemplate.Build);
        DialogTemplates.Register(store, UIEnum.Reward, RewardTemplate.Build);
    }
}
