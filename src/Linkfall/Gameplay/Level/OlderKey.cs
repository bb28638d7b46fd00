namespace Linkfall.Gameplay.Level;

/// <summary>Takes a value over from the key under which earlier versions kept it, once.</summary>
internal static class OlderKey
{
    public static void MoveInt(string olderKey, string key) => Move(olderKey, () => Preferences.SetInt(key, Preferences.GetInt(olderKey)));

    public static void MoveString(string olderKey, string key) =>
        Move(olderKey, () => Preferences.SetString(key, Preferences.GetString(olderKey)));

    private static void Move(string olderKey, Action copy)
    {
        if (!Preferences.Has(olderKey))
            return;

        copy();
        Preferences.Delete(olderKey);
    }
}
