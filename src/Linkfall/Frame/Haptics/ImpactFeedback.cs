namespace Linkfall.Frame.Haptics;

/// <summary>The largest value of a frame is played.</summary>
public enum ImpactFeedback
{
    None = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
}
