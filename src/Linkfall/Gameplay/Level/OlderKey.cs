using System.Globalization;
using Linkfall.Frame.Persistence;

namespace Linkfall.Gameplay.Level;

/// <summary>
/// Takes a value over from the key under which earlier versions kept it, once. A damaged older value is dropped rather than let over
/// a value under the present key.
/// </summary>
internal static class OlderKey
{
    public static void MoveInt(string olderKey, string key) => Move(
        olderKey, key, Preferences.GetInt(olderKey, -1) == Preferences.GetInt(olderKey, 1),
        () => Preferences.SetInt(key, Preferences.GetInt(olderKey)));

    public static void MoveBigInteger(string olderKey, string key) => Move(
        olderKey, key, Stored.GetBigInteger(olderKey).ToString(CultureInfo.InvariantCulture) == Preferences.GetString(olderKey),
        () => Preferences.SetString(key, Preferences.GetString(olderKey)));

    private static void Move(string olderKey, string key, bool isReadable, Action copy)
    {
        if (!Preferences.Has(olderKey))
            return;

        if (isReadable || !Preferences.Has(key))
            copy();
        Preferences.Delete(olderKey);
    }
}
