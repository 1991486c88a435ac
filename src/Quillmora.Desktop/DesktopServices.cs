/*
 * Applies the command line's ad and remote-configuration options to the host's settings, then
 * registers a factory for each outside service. The settings are filled in before any factory is
 * registered, so a service made later finds them ready.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// The desktop's stand-ins for the phone's outside services, registered by interface on the host.
/// Each is made on first need; tests register their own instead.
/// </summary>
public static class DesktopServices
{
    public static void Install(EngineHost host, CommandLineOptions options)
    {
        var ads = StandInAdSettings.For(host);
        if (options.AdSeconds is int seconds)
        {
            ads.rewardedSeconds = seconds;
            // A third of the rewarded length, but at least one second: 30 gives 10, while 2 would
            // give 0.67 and becomes 1.
            ads.interstitialSeconds = Math.Max(1f, seconds / 3f);
        }
        // Percent to a fraction, 25 to 0.25; dividing by 100.0 avoids integer division, which
        // would give 0 below 100.
        if (options.AdFailPercent is int percent) ads.failRate = percent / 100.0;
        var remote = RemoteConfigSettings.For(host);
        if (options.RemoteConfig != null) remote.address = options.RemoteConfig;

        host.Register<IVibrationService>(h => new RecordingVibration(h.DataFolder));
        host.Register<IUnityAdsSdk>(h => new DesktopUnityAds(h));
        host.Register<IAppLovinSdk>(h => new DesktopAppLovin(h));
        host.Register<IAdMobSdk>(h => new DesktopAdMob(h));
        host.Register<IFirebaseApp>(_ => new DesktopFirebaseApp());
        host.Register<IFirebaseRemoteConfig>(h => new HttpRemoteConfig(remote, h.WallClock, h.Log));
        host.Register<IFirebaseMessaging>(_ => new DesktopMessaging());
        host.Register<IGameAnalyticsSdk>(h => new DesktopGameAnalytics(h));
        host.Register<IFacebookSdk>(h => new DesktopFacebook(h));
        host.Register<IFirebaseAnalyticsSdk>(h => new DesktopFirebaseAnalytics(h));
        host.Register<ILocalNotificationService>(h => new DesktopNotifications(h.DataFolder, h.WallClock, h.Log));
    }
}
