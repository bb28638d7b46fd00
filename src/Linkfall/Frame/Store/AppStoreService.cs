using Lumaret.Engine.Net;

namespace Linkfall.Frame.Store;

/// <summary>Opens the store pages of apps, this one's among them.</summary>
public sealed class AppStoreService
{
    public static AppStoreService Instance { get; internal set; } = new();

    public void OpenPlayStore(string packageId) => Browser.Open(PageOf(packageId));

    /// <summary>The address of an app's store page, for what opens it later, such as an ad.</summary>
    public static string PageOf(string packageId) => "market://details?id=" + Uri.EscapeDataString(packageId);
}

/// <summary>Makes the store opener, and tells the browser which web page stands in for the store.</summary>
public sealed class InitAppStoreSystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize()
    {
        Browser.StorePageAddress = contexts.config.service.StorePageAddress;
        AppStoreService.Instance = new AppStoreService();
    }
}
