/*
 * Builds the skin reveal: a dog's silhouette, a coloured portrait that fills over it, and the
 * buttons offered afterwards. The stage is assembled first, with PortraitFill inside the shadow's
 * node and MysteryMark tying together the fill, the question mark and the sparkling edge. After
 * the frame is finished, the buttons are bound to PopupSkinProgress, and Configure hands it the
 * portraits, the caption to update, the fill time and the objects for the choices.
 */
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The skin reveal: the hidden dog's silhouette filling with colour from the paws up, then unlock or accelerate, or go on.</summary>
internal static class PopupSkinProgressTemplate
{
    public const float ProgressSeconds = 1f;

    public const string AccelerateCaption = "of the skin revealed";

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupSkinProgress), parent, new Vector2(920f, 1320f), "Mystery skin");
        var stage = MenuUi.Placed(frame.PanelNode, "Stage", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(600f, 600f));
        MenuUi.Box(stage, MenuPalette.SkyBottom, 60f, MenuPalette.Orange, 8f, MenuPalette.Cream);
        var glow = MenuUi.Icon(stage.Transform, "Glow", "fx/sparkle.svg", new Vector2(0.5f), Vector2.Zero, new Vector2(560f));
        glow.Color = Color.White.WithAlpha(0.7f);
        glow.GameObject.AddComponent<RotateAnimation>().Configure(12f);

        // An inset of 40 on each side leaves a 520 square inside the 600 stage. The fill is a
        // child of this node, so it moves and scales with the silhouette and the two stay aligned.
        var shadowNode = MenuUi.Stretched(stage.Transform, "DogShadow", UiInsets.All(40f));
        var shadow = shadowNode.GameObject.AddComponent<DogPortrait>();
        shadow.Silhouette = true;
        var fillNode = MenuUi.Node(shadowNode.Transform, "DogFill");
        var fill = fillNode.GameObject.AddComponent<PortraitFill>();
        fill.Build();
        // Sparkles ride the line where the colour meets the shadow, so the shadow reads as still being lifted.
        var edge = MenuUi.Placed(stage.Transform, "RevealEdge", new Vector2(0.5f), Vector2.Zero, new Vector2(440f, 90f));
        var sparkles = new List<Image>();
        foreach (var (x, size) in (ReadOnlySpan<(float, float)>)[(-150f, 64f), (0f, 90f), (150f, 64f)])
            sparkles.Add(MenuUi.Icon(edge.Transform, "Sparkle", "fx/sparkle.svg", new Vector2(0.5f), new Vector2(x, 0f), new Vector2(size)));
        // Both anchors are the same point, so the label has no area of its own until SizeDelta
        // gives it 220 by 220 below.
        var markText = MenuUi.Label(stage.Transform, "Mystery", new Vector2(0.5f), new Vector2(0.5f), "?", 170f, Color.White, outlined: true);
        var markNode = markText.GetComponent<RectTransform>()!;
        markNode.SizeDelta = new Vector2(220f, 220f);
        markText.RaycastTarget = false;
        var mark = stage.GameObject.AddComponent<MysteryMark>();
        // MysteryMark takes its parts through fields, so each must be set before the popup runs.
        // The area is the silhouette's node, inset from the stage, while the edge is a child of
        // the stage itself.
        mark._fill = fill;
        mark._mark = markText;
        mark._area = shadowNode;
        mark._edge = edge;
        mark._sparkles = sparkles;

        var noThanks = MenuUi.Label(frame.PanelNode, "NoThanksText", new Vector2(0.3f, 0.01f), new Vector2(0.7f, 0.08f), "No, thanks", 50f, MenuPalette.NoThanks);
        noThanks.GameObject.Name = "NoThanks";
        // The label itself is the button, so it has to accept hits for the Button added below to
        // receive clicks.
        noThanks.RaycastTarget = true;

        var popup = frame.Finish<PopupSkinProgress>(pauseOnEnable: false, sounds);
        noThanks.GameObject.AddComponent<Button>().GoesBack().OnClick.AddListener(popup.OnNoThanksButton);
        // GetSkin and Accelerate have the same place and size: they are alternatives, and the
        // popup gets both objects so that it can show one of them.
        var unlock = MenuUi.GreenButton(frame.PanelNode, "GetSkin", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 180f), "Unlock", popup.OnGetSkinButton, "ui/ad_video.svg");
        var accelerate = MenuUi.BlueButton(frame.PanelNode, "Accelerate", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 180f),
            string.Format(CultureInfo.InvariantCulture, "+{0}%", SkinProgressValue.PercentStep), popup.OnAccelerateButton, "ui/ad_video.svg");
        // Relies on the button helper naming its caption child "Label"; under another name the
        // lookup fails here, while building.
        var accelerateText = accelerate.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // "+33%" alone does not say what it buys: a line under it does.
        var share = accelerateText.GetComponent<RectTransform>()!;
        // Only the vertical anchors change, so the caption keeps clear of the ad icon. It moves to
        // the upper part, 0.42 to 0.94, and the new line takes 0.1 to 0.46 between the same left
        // and right limits.
        share.AnchorMin = share.AnchorMin with { Y = 0.42f };
        share.AnchorMax = share.AnchorMax with { Y = 0.94f };
        accelerateText.FontSize = 60f;
        MenuUi.Label(accelerate.Transform, "What", new Vector2(share.AnchorMin.X, 0.1f), new Vector2(share.AnchorMax.X, 0.46f), AccelerateCaption, 38f, Color.White, outlined: true);
        popup.Configure(fill, shadow, accelerateText, ProgressSeconds, noThanks.GameObject, accelerate.GameObject, unlock.GameObject);
        return frame.Root;
    }
}
