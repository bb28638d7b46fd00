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

/// <summary>
/// The shown members of all groups. A box changes without a word, by a tween or a layout, so once each frame is laid out every member
/// says whether the size at which it would fit alone has changed, and its group refits the others before anything is drawn.
/// </summary>
internal sealed class ShownGroupMembers
{
    private readonly HashSet<TextBlock> _members = [];

    public void Add(TextBlock member) => _members.Add(member);

    public void Remove(TextBlock member)
    {
        _members.Remove(member);
        member.AnnouncedSize = float.NaN;
    }

    public void Settle()
    {
        foreach (var member in _members)
        {
            var size = member.OwnFittedSize;
            if (size != member.AnnouncedSize && member.SizeGroup is { } group)
            {
                member.AnnouncedSize = size;
                group.Changed(member);
            }
        }
    }
}
