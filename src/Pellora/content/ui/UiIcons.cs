using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The interface's drawn icons (the settings gear, the padlock and its keyhole, the rating star, the busy
/// spinner, the bullets button's comet) from the Interface atlas. Without the atlas or the sprite a plain
/// shape of the fallback colour stands in, after one warning.
/// </summary>
internal static class UiIcons
{
    public const string atlas_path = "GameResources/Atlas/Interface";

    public const string gear = "Gear";
    public const string padlock = "Padlock";
    public const string keyhole = "Keyhole";
    public const string star = "Star";
    public const string spinner = "Spinner";
    public const string comet = "Comet";

    /// <summary>Paints <paramref name="obj"/> with the named icon, tinted by <paramref name="tint"/>.</summary>
    public static Image Icon(SceneObject obj, string name, Color fallback, float fallbackRadius, Color? tint = null) =>
        Picture(obj, atlas_path, name, fallback, fallbackRadius, tint);

    /// <summary>Paints <paramref name="obj"/> with a sprite of the atlas at <paramref name="atlasPath"/>.</summary>
    public static Image Picture(SceneObject obj, string atlasPath, string name, Color fallback, float fallbackRadius, Color? tint = null)
    {
        var image = UiKit.Paint(obj, fallback, fallbackRadius);
        if (ResLoader.Load(atlasPath) is not SpriteAtlas atlas)
        {
            return image;
        }
        if (atlas.GetSprite(name) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = tint ?? Color.White;
            image.CornerRadius = 0f;
        }
        else
        {
            Log.WarningOnce("ui-icon-" + name, atlasPath + " has no sprite '" + name + "'; a plain shape stands in for it");
        }
        return image;
    }
}
