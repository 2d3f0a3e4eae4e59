namespace Kennelry;

/// <summary>A dog in the scene that puts on <see cref="UserData.CurrentSkin"/> when told; a skin trial tells every one.</summary>
public interface ISkinWearer
{
    void SetSkin();
}
