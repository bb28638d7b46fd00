namespace Linkfall.Frame.Utilities;

/// <summary>How the two handles beside a joint of a spline follow each other.</summary>
public enum HandleMode
{
    /// <summary>Each handle goes its own way: the path may turn sharply at the joint.</summary>
    Free,

    /// <summary>The handles stay on one line through the joint, each keeping its own length: a smooth turn.</summary>
    Aligned,

    /// <summary>The handles mirror each other through the joint.</summary>
    Mirrored,
}

/// <summary>
/// Cubic curves joined end to end. Points 0, 3, 6, ... are the joints that the path passes through; the two points
/// between each pair of joints are handles. Moving a joint carries its handles along.
/// </summary>
public sealed class BezierSpline : Behaviour
{
    private readonly List<Vector3> _points = [];
    private readonly List<HandleMode> _modes = [];

    public BezierSpline() => Reset();

    public int CurveCount => (_points.Count - 1) / 3;

    public int ControlPointCount => _points.Count;

    public Vector3 GetControlPoint(int index) => _points[index];

    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var shift = point - _points[index];
            if (index > 0)
                _points[index - 1] += shift;
            if (index + 1 < _points.Count)
                _points[index + 1] += shift;
        }
        _points[index] = point;
        KeepHandles(index);
    }

    public HandleMode GetHandleMode(int index) => _modes[(index + 1) / 3];

    public void SetHandleMode(int index, HandleMode mode)
    {
        _modes[(index + 1) / 3] = mode;
        KeepHandles(index);
    }

    /// <summary>The point at <paramref name="t"/> from 0 at the start to 1 at the end, each curve taking an equal share.</summary>
    public Vector3 GetPoint(float t)
    {
        var (first, local) = Locate(t);
        return Bezier.GetPoint(_points[first], _points[first + 1], _points[first + 2], _points[first + 3], local);
    }

    /// <summary>The rate of change of <see cref="GetPoint"/>, along the whole path.</summary>
    public Vector3 GetVelocity(float t)
    {
        var (first, local) = Locate(t);
        return CurveCount * Bezier.GetTangent(_points[first], _points[first + 1], _points[first + 2], _points[first + 3], local);
    }

    public Vector3 GetDirection(float t) => Vector3.Normalize(GetVelocity(t));

    /// <summary>Adds a curve that goes on straight from the end, smooth at the joint if its mode asks so.</summary>
    public void AddCurve()
    {
        var end = _points[^1];
        var step = end - _points[^2];
        if (step == Vector3.Zero)
            step = Vector3.UnitX;
        _points.AddRange([end + step, end + 2 * step, end + 3 * step]);
        _modes.Add(_modes[^1]);
        KeepHandles(_points.Count - 4);
    }

    /// <summary>One straight curve along the x axis, free at both ends.</summary>
    public void Reset()
    {
        _points.Clear();
        _points.AddRange([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)]);
        _modes.Clear();
        _modes.AddRange([HandleMode.Free, HandleMode.Free]);
    }

    private (int First, float Local) Locate(float t)
    {
        var along = Math.Clamp(t, 0, 1) * CurveCount;
        var curve = Math.Min((int)along, CurveCount - 1);
        return (curve * 3, along - curve);
    }

    // The handle on the side that was not touched gives way; touching the joint itself moves the one after it.
    private void KeepHandles(int index)
    {
        var modeIndex = (index + 1) / 3;
        var joint = modeIndex * 3;
        var mode = _modes[modeIndex];
        if (mode == HandleMode.Free || joint == 0 || joint == _points.Count - 1)
            return;

        var (fixedIndex, movedIndex) = index <= joint ? (joint - 1, joint + 1) : (joint + 1, joint - 1);
        var away = _points[joint] - _points[fixedIndex];
        if (mode == HandleMode.Aligned && away != Vector3.Zero)
            away = Vector3.Normalize(away) * Vector3.Distance(_points[joint], _points[movedIndex]);
        _points[movedIndex] = _points[joint] + away;
    }
}
