namespace Linkfall.Stories.Links;

public sealed class DynamicLinkSystems : Feature;
