/*
 * Builds the popup that presents a newly unlocked skin: a rotating, fading glow behind a pulsing
 * dog portrait, and one button that hides it. The portrait is created without a skin and handed to
 * PopupUnlockSkin through Configure.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The "unlocked" popup: the new dog in a turning glow, and the button that closes it.</summary>
internal static class PopupUnlockSkinTemplate
{
    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupUnlockSkin), parent, new Vector2(860f, 1000f), "New skin!");
        var glow = MenuUi.Icon(frame.PanelNode, "Glow", "fx/sparkle.svg", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(640f));
        glow.Color = Color.White.WithAlpha(0.85f);
        glow.GameObject.AddComponent<RotateAnimation>().Configure(10f);
        glow.GameObject.AddComponent<FadeAnimation>().Configure(1.2f, 0.45f);
        // Shares the glow's anchor so both stay centred on one point, and is added after it so the
        // dog is drawn in front.
        var dogNode = MenuUi.Placed(frame.PanelNode, "Dog", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(520f));
        var dog = dogNode.GameObject.AddComponent<DogPortrait>();
        dogNode.GameObject.AddComponent<ScaleAnimation>().Configure(0.8f, 1.06f);
        var popup = frame.Finish<PopupUnlockSkin>(pauseOnEnable: false, sounds);
        popup.Configure(dog);
        // Made after Finish because it is bound to the popup's own Hide method.
        MenuUi.GreenButton(frame.PanelNode, "Hide", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(480f, 160f), "Great!", popup.Hide, "ui/check.svg").GoesBack().IsMain();
        return frame.Root;
    }
}
