using Game.Foundation;
using VorlixSDK.Runtime.Ad.Settings;

namespace Game.Sdk;

/// <summary>Holds the native-advertisement unit ids (configured per build, empty here); it shows nothing.</summary>
public sealed class NativeAdsAdmod : SingletonMonoBehaviour<NativeAdsAdmod>
{
    public bool nativeLoaded;
    public List<string> admobNativeID = ["", "", "", ""];
    public AdSettings? settings;
}
