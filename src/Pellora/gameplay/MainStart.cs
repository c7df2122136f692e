/*
 * Boots the game in two steps: creation sets logging and instantiates the persistent root, then
 * the first frame fills the pools and asks for the game scene. A missing root template or scene
 * row is logged, not thrown.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>The start-up scene's component: logging, the persistent root, the pools, then the game scene in the background.</summary>
public sealed class MainStart : Behaviour
{
    public const string basic_root_path = "CommonPrefab/BasicRoot";

    public bool logEnabled = true;

    protected override void OnCreate()
    {
        // Set before the load, so the error below already obeys the flag.
        Log.Enabled = logEnabled;
        if (ResLoader.Load(basic_root_path) is Template root)
        {
            var obj = root.Instantiate(Engine);
            obj.Name = root.Name;
            obj.KeepAcrossSceneChanges();
        }
        else
        {
            Log.Error("No template at " + basic_root_path);
        }
    }

    protected override void OnFirstFrame()
    {
        // Comes before the scene request, so the pools exist when the game scene asks for them.
        GamePools.CreatePools();
        var game = ScenesConfig.GetByEnum(ScenesEnum.Game);
        if (game is null)
        {
            Log.Error("The scene table has no row for the game scene.");
            return;
        }
        ScenesLoader.Instance?.LoadSceneAsync(game, 0f, IgnoreProgress);
    }

    private static void IgnoreProgress(float progress)
    {
    }
}
