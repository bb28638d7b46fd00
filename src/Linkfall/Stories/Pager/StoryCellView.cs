/*
 * Holds a single story's video through its life in the table: SetData loads the clip and a still,
 * OnShow plays, OnHide pauses, and OnRelease drops the clip so that the pooled view can take
 * another story. Two states are kept apart: _isShown says whether the page is on show, IsPlaying
 * whether its video has been started and not paused since. The bar class at the end only draws the
 * fraction that the table hands it.
 */
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Table;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Video;

namespace Linkfall.Stories.Pager;

/// <summary>One story's page. Its video is prepared as soon as it has a story, plays only while shown, and closes when released.</summary>
public sealed class StoryCellView : Behaviour, ICellView<StoryCellData>
{
    public const string AssetName = "StoriesStoryCell";

    private bool _isShown;

    public VideoPlayer VideoPlayer { get; set; } = null!;

    public UiRawImage VideoImage { get; set; } = null!;

    public SceneObject Hidable { get; set; } = null!;

    public RuntimeStoryCellData? Story { get; private set; }

    /// <summary>
    /// Follows the calls made here, not the player itself; the table reads it so as to move on only
    /// once at a video's end.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public SceneObject RectTransform => SceneObject;

    private static Contexts Contexts => Contexts.sharedInstance;

    public static SceneObject Build()
    {
        var view = new StoryCellView();
        view.VideoImage = new UiRawImage().Stretched();
        view.VideoImage.Image.KeepsAspect = true;
        view.VideoPlayer = new VideoPlayer();
        view.Hidable = Area().Named("Hidable");
        return view.Named("StoryCell").Stretched().Holding(view.VideoImage.With(view.VideoPlayer), view.Hidable).SceneObject;
    }

    public void SetData(StoryCellData data)
    {
        // A view keeps its first story until OnRelease, so repeated calls do not load the video
        // again.
        if (Story is not null || data is not RuntimeStoryCellData story)
            return;

        Story = story;
        var service = StoriesService.Instance;
        service.CreateTextureFromFile(service.BuildStoriesVideoPath(story.PreviewUrl), this, ShowPreview);
        VideoPlayer.Clip = new VideoClip(service.BuildStoriesVideoPath(story.VideoUrl));
        VideoPlayer.IsMuted = Contexts.audio.isMuted;
        VideoPlayer.Prepare();
        IsPlaying = false;
    }

    public void OnShow()
    {
        // A call without a story leaves _isShown false, so a later call, once SetData has run,
        // still takes effect and is tracked.
        if (_isShown || Story is null)
            return;

        _isShown = true;
        Hidable.IsActive = true;
        TrackingService.Instance.TrackStoriesShowStory(Story);
        // Set again because the sound setting may have changed since SetData prepared the video.
        VideoPlayer.IsMuted = Contexts.audio.isMuted;
        VideoPlayer.Play();
        IsPlaying = true;
    }

    public void OnHide()
    {
        if (!_isShown)
            return;

        _isShown = false;
        Hidable.IsActive = false;
        // The clip and the story stay, so the page can be shown again without SetData.
        Pause();
    }

    public void OnRelease()
    {
        if (Story is null)
            return;

        VideoPlayer.Stop();
        VideoPlayer.Clip = null;
        IsPlaying = false;
        StopRoutines();
        // Clearing the story is what lets SetData accept the next one.
        Story = null;
    }

    /// <summary>
    /// Leaves _isShown alone, so a story that has ended stays visible until the table moves on.
    /// </summary>
    public void Pause()
    {
        VideoPlayer.Pause();
        IsPlaying = false;
    }

    protected override void OnCreated()
    {
        // The image shows the player's own target, so the still and the video need no switch
        // between them.
        VideoImage.Texture = VideoPlayer.Target;
        Hidable.IsActive = false;
    }

    // The still stands in the player's own picture until the video plays.
    private void ShowPreview(Texture preview)
    {
        // The still is disposed of once copied, so nothing else may keep hold of it.
        using (preview)
            VideoPlayer.Target.CopyFrom(preview);
    }
}

/// <summary>A story's bar, which fills from the left.</summary>
public sealed class StoryProgressIndicator : Behaviour
{
    public SceneObject Foreground { get; set; } = null!;

    public static StoryProgressIndicator Build()
    {
        var indicator = new StoryProgressIndicator();
        // Both anchors start at X 0, so the bar is empty until SetProgress moves the right one.
        indicator.Foreground = new Picture(Shape.Round, Color.White).SceneObject.Anchored(Vector2.Zero, new(0, 1));
        indicator.FullWidth().Tall(10).Flexible().With(new Picture(Shape.Round, new Color(1, 1, 1, 0.35f))).Holding(indicator.Foreground);
        return indicator;
    }

    /// <summary>
    /// Expects 0 to 1 and does not clamp: 0.25 puts the right edge at a quarter of the bar. Y is
    /// kept, so the height stays full.
    /// </summary>
    public void SetProgress(float fraction) => Foreground.AnchorMax = Foreground.AnchorMax with { X = fraction };
}
