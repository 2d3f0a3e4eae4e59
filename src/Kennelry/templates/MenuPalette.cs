/*
 * Holds the shared menu colours as read-only statics, so that the templates and the MenuUi
 * builders draw from one set. Some work in pairs as vertical gradients: a button takes the lighter
 * shade as its fill and the base colour as its gradient bottom, and a panel runs from Cream to
 * CreamDeep.
 */
using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>The colours of the menus: cream panels with an orange rim, green and blue buttons, dark outlines.</summary>
public static class MenuPalette
{
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
    public static readonly Color CreamDeep = Color.FromHex("#FBE6C2");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    /// <summary>
    /// The base colour of the orange buttons, with Orange itself as their lighter shade.
    /// </summary>
    public static readonly Color OrangeDeep = Color.FromHex("#E9820A");
    public static readonly Color Green = Color.FromHex("#3DBE5A");
    public static readonly Color GreenLight = Color.FromHex("#62D97B");
    public static readonly Color Blue = Color.FromHex("#3A8DFF");
    public static readonly Color BlueLight = Color.FromHex("#6AAEFF");
    public static readonly Color Grey = Color.FromHex("#A99C8E");
    public static readonly Color GreyLight = Color.FromHex("#C9BEB2");
    public static readonly Color Dark = Color.FromHex("#3B2A20");
    public static readonly Color NoThanks = Color.FromHex("#8A7867");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color SkyTop = Color.FromHex("#8FD3FF");
    public static readonly Color SkyBottom = Color.FromHex("#D8F1FF");
    public static readonly Color Grass = Color.FromHex("#7BC950");
    public static readonly Color GrassLip = Color.FromHex("#4E9A2F");
    public static readonly Color Night = Color.FromHex("#2E2A4A");
    /// <summary>
    /// Roughly the tint of Dark (0x3B / 255 is 0.23) at 35% opacity, written out by hand, so a
    /// change to Dark does not carry over.
    /// </summary>
    public static readonly Color Shadow = new(0.23f, 0.16f, 0.12f, 0.35f);
    public static readonly Color Dim = new(0.09f, 0.06f, 0.05f, 0.62f);
}
