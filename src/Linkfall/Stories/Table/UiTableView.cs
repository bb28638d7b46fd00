using Linkfall.Frame.Utilities;

namespace Linkfall.Stories.Table;

public enum ScrollAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A page of a <see cref="UiTableView{TCellData, TCellView}"/>. It ignores new data while it still holds some; releasing drops it.
/// </summary>
public interface ICellView<in TCellData>
{
    SceneObject RectTransform { get; }

    void SetData(TCellData data);

    void OnShow();

    void OnHide();

    void OnRelease();
}

/// <summary>The pages' data, and the views that show them. The table asks for its views once and keeps them.</summary>
public interface ICellDataProvider<out TCellData, TCellView>
{
    int Count { get; }

    TCellData GetData(int index);

    TCellView GetCellView(int index);

    void ReturnCellView(TCellView cellView);
}

/// <summary>
/// A full-screen pager over any number of items with a few reused cells. Pages lie along one axis; the data index wraps around, so past
/// the last page comes the first. In tap mode the back and front halves of the table page instead of drags.
/// </summary>
public abstract class UiTableView<TCellData, TCellView> : Behaviour, IPointerDrag, IPointerClick
    where TCellData : class
    where TCellView : class, ICellView<TCellData>
{
    private Cell[] _cells = [];
    private Vector2 _size = Vector2.One;
    private int _releaseAfter = 1;
    private int _releaseBefore = -1;
    private Tween? _scrollTween;
    private float _scrollTarget;
    private bool _isForwardingDrag;

    public ScrollAxis ScrollAxis { get; set; }

    /// <summary>Hands drags across the axis, or in tap mode all drags, to the forwarding operations.</summary>
    public bool ForwardOtherAxis { get; set; }

    public float AnimationDuration { get; set; } = 0.3f;

    public Ease AnimationEase { get; set; } = Ease.OutCubic;

    public bool TapMode { get; set; }

    /// <summary>A backward tap on the first page.</summary>
    public event Action? OnStartReached;

    /// <summary>A forward tap on the last page.</summary>
    public event Action? OnEndReached;

    /// <summary>In pages: page k is fully shown at k.</summary>
    public float ScrollPosition
    {
        get;
        set
        {
            field = value;
            RefreshCellViews();
        }
    }

    public int CurrentDataIndex => ((int)ScrollPosition).Mod(Count);

    /// <summary>
    /// The view of the page of <see cref="CurrentDataIndex"/>: the cell that shows that page, not just any cell that holds the same data.
    /// </summary>
    public TCellView? CurrentCellView => ViewOfPage((int)ScrollPosition);

    /// <summary>The whole page where the position rests, or where the snap under way will rest: the place to page on from.</summary>
    public int SettledPage => (int)MathF.Round(_scrollTween is { IsAlive: true } ? _scrollTarget : ScrollPosition, MidpointRounding.ToEven);

    /// <summary>The view of <see cref="SettledPage"/>, if a cell shows it.</summary>
    public TCellView? SettledCellView => ViewOfPage(SettledPage);

    protected ICellDataProvider<TCellData, TCellView>? Provider { get; private set; }

    protected IReadOnlyList<Cell> Cells => _cells;

    private int Count => Provider?.Count ?? 0;

    public void Initialize(ICellDataProvider<TCellData, TCellView> provider, Vector2 size, int releaseAfter, int releaseBefore)
    {
        (Provider, _size, _releaseAfter, _releaseBefore) = (provider, size, releaseAfter, releaseBefore);
        var first = (int)ScrollPosition;
        _cells = [.. Enumerable.Range(0, releaseAfter - releaseBefore)
            .Select(i => new Cell(provider.GetCellView((first + i).Mod(provider.Count)), first + i))];
        foreach (var cell in _cells)
            MoveCell(cell);
    }

    public void SetCellDataProvider(ICellDataProvider<TCellData, TCellView> provider) => Provider = provider;

    /// <summary>
    /// Gives every cell the data of its page from <paramref name="scrollPosition"/> on, and goes there at once. A cell that held other
    /// data is released first, or it would go on showing that.
    /// </summary>
    public void Show(float scrollPosition)
    {
        _scrollTween?.Kill();
        var first = (int)scrollPosition;
        for (var i = 0; i < _cells.Length; i++)
        {
            var cell = _cells[i];
            cell.PageOffset = first + i;
            if (cell.CellData is not null && cell.CellData != GetDataForIndex(cell.PageOffset))
            {
                cell.CellView.OnHide();
                cell.CellView.OnRelease();
            }

            SetCellData(cell);
        }

        ScrollPosition = scrollPosition;
    }

    public TCellData? GetDataForIndex(int page) => Count > 0 ? Provider!.GetData(page.Mod(Count)) : null;

    // The ends are those of the data, not of the position: paging by drags or MoveTo may have wrapped it past them.
    public void ShowPrevious()
    {
        if (CurrentDataIndex > 0)
            ScrollPosition--;
        else
            OnStartReached?.Invoke();
    }

    public void ShowNext()
    {
        if (CurrentDataIndex < Count - 1)
            ScrollPosition++;
        else
            OnEndReached?.Invoke();
    }

    /// <summary>Snaps to a page from where the position stands now. A later call takes over from an earlier one.</summary>
    public void MoveTo(float target)
    {
        _scrollTween?.Kill();
        _scrollTarget = target;
        _scrollTween = Tween.Value(this, ScrollPosition, target, AnimationDuration, value => ScrollPosition = value).Eased(AnimationEase);
    }

    public void RefreshCellViews()
    {
        foreach (var cell in _cells)
        {
            var offset = MoveCell(cell);
            if (offset >= _releaseAfter || offset < _releaseBefore)
            {
                cell.CellView.OnHide();
                cell.CellView.OnRelease();

                // A jump of many pages moves the cell on as far as it takes.
                while (offset >= _releaseAfter || offset < _releaseBefore)
                {
                    cell.PageOffset += offset >= _releaseAfter ? _cells.Length : -_cells.Length;
                    offset = ScrollPosition - cell.PageOffset;
                }

                SetCellData(cell);
                offset = MoveCell(cell);
            }

            if (offset is > -1 and < 1)
                cell.CellView.OnShow();
            else
                cell.CellView.OnHide();
        }
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer) => HandleTap(pointer);

    void IPointerDrag.OnDragStart(PointerEvent pointer) => HandleBeginDrag(pointer);

    void IPointerDrag.OnDrag(PointerEvent pointer) => HandleDrag(pointer);

    void IPointerDrag.OnDragEnd(PointerEvent pointer) => HandleEndDrag(pointer);

    protected virtual void HandleTap(PointerEvent pointer)
    {
        if (!TapMode)
            return;

        var along = MathF.Abs(Normalize(Along(pointer.Position)));
        if (along < 0.5f)
            ShowPrevious();
        else
            ShowNext();
    }

    protected override void OnCreated()
    {
        var hitArea = SceneObject.Find<Picture>() ?? SceneObject.Add(new Picture());
        (hitArea.Color, hitArea.IsHitTarget) = (default, true);
    }

    protected virtual void HandleBeginDrag(PointerEvent pointer)
    {
        _isForwardingDrag = (ForwardOtherAxis, TapMode) switch
        {
            (true, true) => true,
            (true, false) => MathF.Abs(Across(pointer.Delta)) > MathF.Abs(Along(pointer.Delta)),
            _ => false,
        };

        // A table that forwards only decides here which way the drag goes; paging starts with its next movement.
        if (_isForwardingDrag)
            OnForwardOnBeginDrag(pointer);
        else if (!TapMode && !ForwardOtherAxis)
            ScrollBy(pointer.Delta);
    }

    protected virtual void HandleDrag(PointerEvent pointer)
    {
        if (_isForwardingDrag)
            OnForwardOnDrag(pointer);
        else if (!TapMode)
            ScrollBy(pointer.Delta);
    }

    protected virtual void HandleEndDrag(PointerEvent pointer)
    {
        if (_isForwardingDrag)
        {
            _isForwardingDrag = false;
            OnForwardOnEndDrag(pointer);
            return;
        }

        if (TapMode)
            return;

        ScrollBy(pointer.Delta);
        var position = ScrollPosition;
        var nearest = MathF.Round(position, MidpointRounding.ToEven);
        var delta = Along(pointer.Delta);
        var target = nearest;
        if (delta != 0)
        {
            var isBackward = ScrollAxis == ScrollAxis.Horizontal ? delta > 0 : delta < 0;
            var past = position - nearest;
            if (isBackward && past is > -0.5f and <= 0)
                target = nearest - 1;
            else if (!isBackward && past is >= 0 and < 0.5f)
                target = nearest + 1;
        }

        MoveTo(target);
    }

    protected virtual void OnForwardOnBeginDrag(PointerEvent pointer) { }

    protected virtual void OnForwardOnDrag(PointerEvent pointer) { }

    protected virtual void OnForwardOnEndDrag(PointerEvent pointer) { }

    protected override void OnRemoved() => _scrollTween?.Kill();

    private void ScrollBy(Vector2 delta) => ScrollPosition += Normalize(Along(delta));

    private float Normalize(float pixels) => ScrollAxis == ScrollAxis.Vertical ? pixels / _size.Y : -(pixels / _size.X);

    private float Along(Vector2 vector) => ScrollAxis == ScrollAxis.Horizontal ? vector.X : vector.Y;

    private float Across(Vector2 vector) => ScrollAxis == ScrollAxis.Horizontal ? vector.Y : vector.X;

    private TCellView? ViewOfPage(int page)
    {
        foreach (var cell in _cells)
        {
            if (cell.PageOffset == page && cell.CellData is not null)
                return cell.CellView;
        }

        return null;
    }

    private void SetCellData(Cell cell)
    {
        cell.CellData = GetDataForIndex(cell.PageOffset);
        if (cell.CellData is not null)
            cell.CellView.SetData(cell.CellData);
    }

    private float MoveCell(Cell cell)
    {
        var offset = ScrollPosition - cell.PageOffset;
        var rectangle = cell.CellView.RectTransform;
        if (ScrollAxis == ScrollAxis.Horizontal)
            rectangle.Anchored(new(-offset, 0), new(1 - offset, 1));
        else
            rectangle.Anchored(new(0, offset), new(1, offset + 1));
        return offset;
    }

    /// <summary>A reused view and the page it shows, which may lie anywhere before or beyond the data.</summary>
    protected sealed class Cell(TCellView cellView, int pageOffset)
    {
        public TCellData? CellData { get; set; }

        public TCellView CellView { get; } = cellView;

        public int PageOffset { get; set; } = pageOffset;
    }
}
