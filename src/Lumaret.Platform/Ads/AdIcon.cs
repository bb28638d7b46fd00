using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Net;
using Lumaret.Engine.Scenes;

namespace Lumaret.Platform.Ads;

/// <summary>Shows an image file on its object's picture, read off the main thread once it is shown. Removal lets the texture go.</summary>
internal sealed class AdIcon(string path) : Behaviour, IDisposable
{
    private Texture? _texture;

    public void Dispose()
    {
        _texture?.Dispose();
        _texture = null;
    }

    // A read that a hiding cut short starts again.
    protected override void OnShown()
    {
        if (_texture is null)
            StartRoutine(Load());
    }

    protected override void OnRemoved() => Dispose();

    private IEnumerator<Wait> Load()
    {
        using var request = WebRequest.ReadImage(path);
        yield return request.Done;

        if (request.Succeeded)
            SceneObject.Get<Picture>().Sprite = _texture = request.CreateTexture();
        else
            Log.Warn($"Cannot show the ad icon {path}: {request.Error}");
    }
}
