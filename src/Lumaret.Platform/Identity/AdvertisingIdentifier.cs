using Lumaret.Engine;
using Lumaret.Engine.Scenes;

namespace Lumaret.Platform.Identity;

/// <summary>The random id by which advertisers know this installation.</summary>
public static class AdvertisingIdentifier
{
    /// <summary>Answers on the main thread in a later frame. Returns false, and never answers, if the device has no id to give.</summary>
    public static bool Request(Action<string> answer)
    {
        if (Read() is not { } id)
            return false;

        Routine.Start(Answer(answer, id));
        return true;
    }

    internal static string? Read() => StoredId.ReadOrCreate(Path.Combine(Device.DataPath, "advertising-id"));

    private static IEnumerator<Wait> Answer(Action<string> answer, string id)
    {
        yield return Wait.NextFrame;
        answer(id);
    }
}
