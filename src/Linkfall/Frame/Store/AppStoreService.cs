using Lumaret.Engine.Net;

namespace Linkfall.Frame.Store;

/// <summary>Opens the store pages of apps, this one's among them.</summary>
public sealed class AppStoreService
{
    public static AppStoreService Instance { get; internal set; } = new();

    public void OpenPlayStore(string packageId) => Browser.Open("market://details?id=" + Uri.EscapeDataString(packageId));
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
