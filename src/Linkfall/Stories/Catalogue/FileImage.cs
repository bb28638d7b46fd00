using Linkfall.Ui.Widgets;

namespace Linkfall.Stories.Catalogue;

/// <summary>
/// Shows an image file of the stories folder on its object's raw image, and owns the texture: a new one or removal ends the old.
/// </summary>
public sealed class FileImage : Behaviour, IDisposable
{
    private Texture? _texture;
    private string? _pendingPath;

    public UiRawImage Image => field ??= SceneObject.Ensure<UiRawImage>();

    /// <summary>What an app's icon shows until its file is read, and if it cannot be.</summary>
    public static Sprite AppIconPlaceholder => Resources.GetSprite("app-icon-placeholder");

    /// <summary>
    /// Loads the file, or as soon as it is shown; until it arrives, and if it cannot be read, the image keeps what it shows.
    /// </summary>
    public void Load(string path)
    {
        StopRoutines();
        _pendingPath = path;
        if (IsShown)
            LoadPending();
    }

    /// <summary>Shows <paramref name="sprite"/> in place of the loaded texture, which is let go.</summary>
    public void ShowPlaceholder(Sprite? sprite)
    {
        StopRoutines();
        _pendingPath = null;
        Release();
        Image.Sprite = sprite;
    }

    public void Dispose() => Release();

    // A load that its hiding cut short starts again.
    protected override void OnShown() => LoadPending();

    private void LoadPending()
    {
        if (_pendingPath is { } path)
            StoriesService.Instance.CreateTextureFromFile(path, this, Show);
    }

    private void Show(Texture texture)
    {
        _pendingPath = null;
        Release();
        Image.Texture = _texture = texture;
    }

    private void Release()
    {
        if (_texture is null)
            return;

        if (Image.Sprite == _texture)
            Image.Sprite = null;
        _texture.Dispose();
        _texture = null;
    }
}
