namespace Linkfall.Gameplay.Skins;

/// <summary>Stored keys hold these names.</summary>
public enum SkinType
{
    Theme = 0,
}
