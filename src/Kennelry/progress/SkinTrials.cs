using Kennelry.Engine.Randomness;

namespace Kennelry;

/// <summary>The skin trial's bookkeeping at each chapter level start, and the pick of skins to offer for one.</summary>
public static class SkinTrials
{
    /// <summary>
    /// Counts one more level start of a running trial, or ends a used-up one: the trial is cleared and
    /// a locked skin still worn comes off for the skin in use. True when the worn skin changed.
    /// </summary>
    public static bool KeepBooks()
    {
        if (UserData.RemainTrials > 0)
        {
            UserData.RemainTrials -= 1;
            return false;
        }

        UserData.TriedSkin = "";
        UserData.RemainTrials = 0;
        var worn = UserData.CurrentSkin;
        if (!UserData.SkinData.TryGetValue(worn.ID, out var state) || state != SkinStatus.Locked)
            return false;
        var used = DogSkinData.Empty;
        foreach (var skin in UserData.TotalSkins)
        {
            if (UserData.SkinData.TryGetValue(skin.ID, out var s) && s == SkinStatus.Used)
            {
                used = skin;
                break;
            }
        }

        UserData.CurrentSkin = used;
        return true;
    }

    /// <summary>With no trial running, two locked skins to try: two picked at random, or the only two; null otherwise.</summary>
    public static (DogSkinData First, DogSkinData Second)? PickOffer()
    {
        if (UserData.TriedSkin.Length > 0)
            return null;
        var locked = new List<DogSkinData>();
        foreach (var skin in UserData.TotalSkins)
        {
            if (UserData.SkinData.TryGetValue(skin.ID, out var state) && state == SkinStatus.Locked)
                locked.Add(skin);
        }

        var n = locked.Count;
        if (n >= 3)
        {
            var i = GameRandom.Range(0, n);
            var first = locked[i];
            locked.RemoveAt(i);
            return (first, locked[GameRandom.Range(0, n - 1)]);
        }

        return n == 2 ? (locked[0], locked[1]) : null;
    }
}
