using Linkfall.Frame.Config;

namespace Linkfall.Stories.Catalogue;

/// <summary>The catalogue as it is written in stories.json.</summary>
public sealed class StoriesJsonStructure
{
    public ChannelCellData[] Channels { get; set; } = [];
}

/// <summary>One promoted app and its stories, in play order.</summary>
public sealed class ChannelCellData
{
    public string Name { get; set; } = "";

    /// <summary>The icon's file name in the meta folder.</summary>
    public string IconUrl { get; set; } = "";

    /// <summary>The app's package id, by which channels are found and store pages opened.</summary>
    public string AppId { get; set; } = "";

    public string AppStoreId { get; set; } = "";

    public string AndroidTracker { get; set; } = "";

    public string IosTracker { get; set; } = "";

    public StoryCellData[] Stories { get; set; } = [];
}

/// <summary>A story's files in the videos folder.</summary>
public class StoryCellData
{
    public string PreviewUrl { get; set; } = "";

    public string VideoUrl { get; set; } = "";
}

/// <summary>A loaded story, which knows its channel and its place there.</summary>
public sealed class RuntimeStoryCellData : StoryCellData
{
    public required ChannelCellData ChannelCellData { get; init; }

    public required int StoryId { get; init; }
}

/// <summary>A catalogue record that nothing reads.</summary>
public sealed class Stories
{
    public ChannelCellData[] Channels { get; set; } = [];
}

/// <summary>A story record that nothing reads.</summary>
public sealed class StoryData
{
    public string Title { get; set; } = "";

    public string VideoUrl { get; set; } = "";
}

public static class ChannelCellDataExtension
{
    /// <summary>The attribution tracker of this platform.</summary>
    public static string Tracker(this ChannelCellData channel) => channel.AndroidTracker;
}

public static class XpromoEntryExtension
{
    public static string Tracker(this XpromoEntry entry) => entry.AndroidTracker;
}
