using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>
/// Draws the scene: whole on any canvas, or into kept pixels only where the picture changed since they were drawn.
/// </summary>
internal sealed class Renderer : IDisposable
{
    // A change that covers more than this share of the surface is drawn whole, which costs no more and is one rectangle to show.
    private const float MostShare = 0.6f;

    private readonly Painter _painter = new();
    private readonly DrawList _wholeList = new();
    private DrawList _list = new();
    private DrawList _last = new();
    private KeptPixels? _lastKept;

    /// <summary>Draws the whole picture on a canvas of that many pixels, and fills the margins.</summary>
    public void DrawWhole(SceneTree tree, SKCanvas canvas, Int2 size)
    {
        // The kept pixels' list stays as it is: this drawing is not theirs.
        _wholeList.Collect(tree, size);
        _painter.PaintWhole(_wholeList, canvas);
    }

    /// <summary>Draws what changed since the kept pixels were last drawn, and returns that part; empty if nothing did.</summary>
    public Damage DrawChanges(SceneTree tree, KeptPixels kept)
    {
        var damage = kept.Damage;
        (_list, _last) = (_last, _list);
        _list.Collect(tree, kept.Size);
        damage.Clear(_list.Surface);
        var isStale = kept.TakeStale() || kept != _lastKept;
        if (isStale || _list.Surface != _last.Surface || _list.Background != _last.Background)
            damage.AddWhole();
        else
            _list.FindDamage(_last, damage);

        if (!damage.IsWhole && damage.Area > MostShare * damage.Surface.Width * damage.Surface.Height)
            damage.AddWhole();

        _lastKept = kept;
        if (!damage.IsEmpty && kept.Surface is not null)
            _painter.PaintChanges(_list, kept, damage);
        return damage;
    }

    /// <summary>
    /// Adds the sprites of the graphics last drawn, in kept pixels or whole: one kept is not drawn again while it stays as it is, yet
    /// it is still on the screen.
    /// </summary>
    public void AddKeptSprites(HashSet<Sprite> sprites)
    {
        _list.AddSprites(sprites);
        _wholeList.AddSprites(sprites);
    }

    public void Dispose() => _painter.Dispose();
}
