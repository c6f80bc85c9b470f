using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Development scene "RewardsPreview": the milestone strip, the prize wheel and the reward-code box as the hub
/// places them, for the athlete of slot 1 (made when the slot is empty).
/// </summary>
public static class RewardsPreviewSceneFile
{
    /// <summary>Where the hub puts the strip: along the bottom of the screen.</summary>
    public static readonly UILayout StripLayout = UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -400), new Vector2(-40, -30));
    /// <summary>Where the hub puts the wheel's button: top right.</summary>
    public static readonly UILayout SpinLayout = UILayout.At(new Vector2(1, 0), new Vector2(-40, 150), new Vector2(480, 120), new Vector2(1, 0));
    /// <summary>Where the hub puts the code box: under the wheel's button.</summary>
    public static readonly UILayout CodeLayout = UILayout.At(new Vector2(1, 0), new Vector2(-40, 300), new Vector2(640, 150), new Vector2(1, 0));

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        HighJumpSceneFile.EnsureSlotInPlay(ctx);
        AdsManager.AddTo(ctx);
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().ClearWithSky = true;
        ctx.Rendering.Skybox = new SkyMaterial("day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbfe3ff), Color.FromHex(0x6b8f4e));

        var root = UIBuilder.Canvas(ctx, "RewardsCanvas", 0).GameObject;
        var name = PublicData.getCurrentSave()?.characterInfo?.name ?? "";
        var title = UIBuilder.Text(root, "Athlete Name", UILayout.TopLeft(50, 40, 1000, 100), name, 72, Color.White, TextAnchor.MiddleLeft);
        title.Bold = true;
        MenuScreen.CoinCounter(root, UILayout.TopLeft(50, 150, 420, 100));
        MilestoneStripUI.Build(root, StripLayout);
        PrizeWheelUI.Build(ctx, root, SpinLayout);
        RewardCodeUI.Build(ctx, root, CodeLayout);
    }
}
