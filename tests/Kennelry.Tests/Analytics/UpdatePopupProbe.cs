using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Analytics;

/// <summary>Stands where the update popup will be; counts how often it is shown.</summary>
internal sealed class UpdatePopupProbe : Component, IUpdatePopup
{
    public int Shown { get; private set; }

    public void ShowAsOnlyPopup() => Shown++;
}
