/*
 * Builds a JSON text once, in the type's initialiser, and keeps it in ADS_CONFIG. Build opens the
 * root object, writes the DEFINE section of general settings, then has Network add a section for
 * each of four ad networks. Network calls Platform for Android and for iOS, Platform calls
 * Placements for the three ad types, and Pair writes the single KEY and VALUE entries. They share
 * one forward-only Utf8JsonWriter, so the order of the calls is the order of the document.
 */
using System.Text;
using System.Text.Json;

namespace Quillmora.Core;

/// <summary>
/// The ads configuration document: the default of the remote key "ads_config". The ad manager does
/// not read it (its built-in tables apply); the remote configuration registers, fetches and caches it.
/// </summary>
public static class AdsConfigDocument
{
    /// <summary>Settings of the build that only the document carries.</summary>
    public const string IRONSRC_APP_KEY_ANDROID = "8a3f19c2";
    public const string IRONSRC_APP_KEY_IOS = "c07d5e41";
    public const string UNITY_GAME_ID_IOS = "4821938";
    public const string ADMOB_APP_ID_IOS = "ca-app-pub-5820174693015528~7306518249";

    /// <summary>
    /// Build runs in the static initialiser, so an exception there reaches the first user of this
    /// field as a TypeInitializationException.
    /// </summary>
    public static readonly string ADS_CONFIG = Build();

    private static string Build()
    {
        using var stream = new MemoryStream();
        // This inner using ends before the stream is read because disposing the writer flushes its
        // buffer; taking the bytes any earlier could cut off the end of the JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteStartObject("DEFINE");
            w.WriteNumber("AD_EXTRA_WEIGHT_PER_SHOWN", 150);
            w.WriteStartObject("INTER");
            w.WriteNumber("AD_INTERSTITIAL_INTERVAL", 90);
            w.WriteNumber("AD_INTERSTITIAL_FREE", 0);
            w.WriteNumber("AD_INTERSTITIAL_RESUME_DELAY", 60);
            w.WriteNumber("AD_INTERSTITIAL_INIT", 60);
            w.WriteEndObject();
            w.WriteStartObject("BANNER");
            w.WriteBoolean("AD_SHOW_BANNER", true);
            w.WriteNumber("AD_BANNER_POSITION", 1);
            w.WriteNumber("AD_ROTATOR_TIMER_MINUTE", 15);
            w.WriteNumber("AD_BANNER_ROTATION_SEC", 60);
            w.WriteNumber("AD_BANNER_LOAD_FAILED_MAX", 3);
            w.WriteNumber("AD_BANNER_ROTATION_FAILED_MAX", 2);
            w.WriteEndObject();
            w.WriteStartArray("AD_NETWORK");
            // The networks are objects in an array, not properties; the first comes out as
            // {"KEY":"ADMOB","VALUE":1}.
            foreach (var (key, value) in new[] { ("ADMOB", 1), ("UNITY", 2), ("APPLOVIN", 3), ("IRONSRC", 4) }) Pair(w, key, value);
            w.WriteEndArray();
            w.WriteEndObject();

            const string appLovinInter = "3fa81c92d07e4b65", appLovinReward = "9b2e47d1c5a80f36", appLovinBanner = "c61d0a8e2f94b573";
            Network(w, "APPLOVIN",
                (AdsManager.APPLOVIN_SDK_KEY, AdsManager.APPLOVIN_REWARDAD_USERNAME, new[] { (appLovinInter, 200) }, new[] { (appLovinReward, 200) }, new[] { (appLovinBanner, 300) }),
                (AdsManager.APPLOVIN_SDK_KEY, AdsManager.APPLOVIN_REWARDAD_USERNAME, new[] { (appLovinInter, 200) }, new[] { (appLovinReward, 200) }, new[] { (appLovinBanner, 300) }));
            Network(w, "UNITY",
                (AdsManager.UNITY_GAME_ID, "", new[] { ("video", 200) }, new[] { ("rewardedVideo", 200) }, new[] { (appLovinBanner, 300) }),
                (UNITY_GAME_ID_IOS, "", new[] { ("video", 200) }, new[] { ("rewardedVideo", 200) }, new[] { ("", 0) }));
            Network(w, "IRONSRC",
                (IRONSRC_APP_KEY_ANDROID, "", new[] { ("", 200) }, new[] { ("", 200) }, new[] { (appLovinBanner, 300) }),
                (IRONSRC_APP_KEY_IOS, "", new[] { ("", 200) }, new[] { ("", 200) }, new[] { ("", 0) }));
            // A stem gets the endings 45, 46 and 47, so one platform's three stems become nine
            // units, in the order interstitial, rewarded, banner.
            Network(w, "ADMOB",
                ("ca-app-pub-5820174693015528~4172093856", "", AdMobUnits("60392177"), AdMobUnits("18045623"), AdMobUnits("93571048")),
                (ADMOB_APP_ID_IOS, "", AdMobUnits("47120935"), AdMobUnits("25830416"), AdMobUnits("81649273")));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Three ad unit ids of the standard form, weights 0, 100 and 200.</summary>
    private static (string, int)[] AdMobUnits(string stem)
        => new[] { ($"ca-app-pub-5820174693015528/{stem}45", 0), ($"ca-app-pub-5820174693015528/{stem}46", 100), ($"ca-app-pub-5820174693015528/{stem}47", 200) };

    /// <summary>
    /// Callers pass unnamed tuples, so position alone tells the two strings and the three arrays
    /// apart; swapping two of the same type still compiles and puts the values under the wrong
    /// keys. The section is written as a named property, so an object must be open around the call.
    /// </summary>
    private static void Network(Utf8JsonWriter w, string name,
        (string sdkKey, string userName, (string, int)[] inter, (string, int)[] reward, (string, int)[] banner) android,
        (string sdkKey, string userName, (string, int)[] inter, (string, int)[] reward, (string, int)[] banner) ios)
    {
        w.WriteStartObject(name);
        Platform(w, "ANDROID", android);
        Platform(w, "IOS", ios);
        w.WriteEndObject();
    }

    private static void Platform(Utf8JsonWriter w, string platform, (string sdkKey, string userName, (string, int)[] inter, (string, int)[] reward, (string, int)[] banner) p)
    {
        w.WriteStartObject(platform);
        w.WriteStartObject("ID");
        w.WriteString("SDK_KEY", p.sdkKey);
        w.WriteString("REWARDAD_USERNAME", p.userName);
        w.WriteEndObject();
        Placements(w, "INTER", p.inter);
        Placements(w, "REWARD", p.reward);
        Placements(w, "BANNER", p.banner);
        w.WriteEndObject();
    }

    private static void Placements(Utf8JsonWriter w, string name, (string key, int value)[] placements)
    {
        // An empty list still gives the property, with [] as its value, and the entries keep the
        // order of the list.
        w.WriteStartArray(name);
        foreach (var (key, value) in placements) Pair(w, key, value);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes an object without a property name, which the writer accepts inside an array; directly
    /// inside an object it throws InvalidOperationException. Equal keys may repeat, as they are
    /// values in separate objects.
    /// </summary>
    private static void Pair(Utf8JsonWriter w, string key, int value)
    {
        w.WriteStartObject();
        w.WriteString("KEY", key);
        w.WriteNumber("VALUE", value);
        w.WriteEndObject();
    }
}
