namespace Lumaret.Engine.Text;

/// <summary>
/// Texts that stand side by side, such as the labels of a row of buttons, and would look uneven if each shrank on its own. Each is
/// drawn at the smallest of the sizes at which they would fit alone.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<TextBlock> _members = [];

    public static TextSizeGroup Of(params IEnumerable<TextBlock> members)
    {
        var group = new TextSizeGroup();
        foreach (var member in members)
            member.SizeGroup = group;
        return group;
    }

    internal void Join(TextBlock member)
    {
        _members.Add(member);
        Changed(member);
    }

    internal void Leave(TextBlock member)
    {
        _members.Remove(member);
        Changed(member);
    }

    internal void Changed(TextBlock member)
    {
        foreach (var other in _members)
        {
            if (other != member)
                other.Refit();
        }
    }

    /// <summary>Members without an object yet have no box, and so no say.</summary>
    internal float SmallestBesides(TextBlock member)
    {
        var smallest = float.PositiveInfinity;
        foreach (var other in _members)
        {
            if (other != member && other.HasObject)
                smallest = MathF.Min(smallest, other.OwnFittedSize);
        }

        return smallest;
    }
}
