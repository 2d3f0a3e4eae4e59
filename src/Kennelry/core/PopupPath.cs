namespace Kennelry;

/// <summary>Popup types and the resource paths of their templates, in preloading order.</summary>
public static class PopupPath
{
    public static readonly IReadOnlyList<KeyValuePair<Type, string>> Dictionary = [];
}
