using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

public sealed partial class PopupSpecialModeAnimation
{
    /// <summary>
    /// One mode card, found from its child layout: the background on the root, the picture on child
    /// 0, the play button on child 1 (its ad icon on child 0 of it, the mode's name on child 1 of it)
    /// , the shine on child 2 and the line on what the mode asks on child 3.
    /// </summary>
    public sealed class Item
    {
        public Item(GameObject root)
        {
            Root = root;
            ImgBG = root.GetComponent<RoundedBox>();
            var children = root.Transform.Children;
            ImgThumbnail = children.Count > 0 ? children[0].GameObject.GetComponent<Image>() : null;
            if (children.Count > 1)
            {
                var button = children[1];
                BtnWatchAd = button.GameObject.GetComponent<Button>();
                ImgBtnWatchAd = button.GameObject.GetComponent<RoundedBox>();
                ImgIconAd = button.ChildCount > 0 ? button.GetChild(0).GameObject.GetComponent<Image>() : null;
                TxtModeName = button.ChildCount > 1 ? button.GetChild(1).GameObject.GetComponent<Text>() : null;
            }

            ImgSlash = children.Count > 2 ? children[2].GameObject.GetComponent<Graphic>() : null;
            TxtDescription = children.Count > 3 ? children[3].GameObject.GetComponent<Text>() : null;
        }

        public GameObject Root { get; }

        public RoundedBox? ImgBG { get; }

        public Image? ImgThumbnail { get; }

        public Button? BtnWatchAd { get; }

        public RoundedBox? ImgBtnWatchAd { get; }

        public Image? ImgIconAd { get; }

        public Text? TxtModeName { get; }

        public Graphic? ImgSlash { get; }

        public Text? TxtDescription { get; }

        /// <summary>Puts a mode's design on the card.</summary>
        public void Bind(PopupSpecialMode.ItemData data)
        {
            if (ImgBG is not null)
                ImgBG.Color = data.SpriteBG;
            if (ImgThumbnail is not null)
                ImgThumbnail.Sprite = data.SpriteThumbnail;
            if (ImgBtnWatchAd is not null)
            {
                ImgBtnWatchAd.Color = MenuUi.Lighter(data.SpriteBtn);
                ImgBtnWatchAd.GradientBottom = data.SpriteBtn;
            }

            if (TxtModeName is not null)
                TxtModeName.Value = data.Name;
            if (TxtDescription is not null)
                TxtDescription.Value = data.Description;
        }
    }
}
