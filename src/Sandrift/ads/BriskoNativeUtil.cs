using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The publisher's device bridge: each operation calls the static method of the same role on the publisher's
/// device class and passes its answer through unchanged (the Java side's codes and units are its own). It is
/// made on first use of <see cref="Instance"/> and can call only after <see cref="Init"/>, which the publisher
/// SDK's start-up performs. Nothing in this game calls the operations beyond that.
/// </summary>
public class BriskoNativeUtil
{
    static BriskoNativeUtil? _Instance;

    AndroidJavaObject? m_AndroidObject;

    /// <summary>The singleton; read and published with full barriers, without a lock.</summary>
    public static BriskoNativeUtil Instance
    {
        get
        {
            var seen = Volatile.Read(ref _Instance);
            if (seen != null) return seen;
            Interlocked.MemoryBarrier();
            var made = new BriskoNativeUtil();
            Volatile.Write(ref _Instance, made);
            return made;
        }
    }

    public void Init() => m_AndroidObject = new AndroidJavaObject(PublisherSdk.NativeClass);

    AndroidJavaObject Java => m_AndroidObject ?? throw new InvalidOperationException("BriskoNativeUtil is used before Init(): there is no device object to call");

    /// <summary>The memory the game itself uses is not asked of the device: always 0.</summary>
    public long GetMemoryUsage() => 0;

    public void shakeDeviceWithTime(long time) => Java.CallStatic("startVibrator", BriskoSDKUtils.SingletonHolder.instance_context, time);

    /// <summary>Vibrates as <see cref="shakeDeviceWithTime"/>: the type and strength are not passed on.</summary>
    public void HapticFeedbackShake(int type, int strength, long time) => Java.CallStatic("startVibrator", BriskoSDKUtils.SingletonHolder.instance_context, time);

    public void pullupAppReview() => doRateUsAtGP();

    public bool isHasGooglePlayServices(bool displayDialog) => Java.CallStatic<bool>("isHasGooglePlayServices", BriskoSDKUtils.SingletonHolder.instance_context, displayDialog);

    public string GetDeviceId() => getAndroidId();
    public string GetDevicePlatform() => getModel();
    public string GetOSVersion() => Java.CallStatic<string>("getOSVersion");
    public int GetCurrentNetStatue() => Java.CallStatic<int>("getCurrentNetStatue");
    public long GetTotalDiskSpace() => Java.CallStatic<long>("getTotalDiskSpace");
    public long GetFreeDiskSpace() => Java.CallStatic<long>("getFreeDiskSpace");
    public string GetMcc() => Java.CallStatic<string>("getMcc");
    public string GetLanguage() => Java.CallStatic<string>("getLanguage");
    public string GetCountry() => Java.CallStatic<string>("getCountry");
    public string GetSimCountry() => Java.CallStatic<string>("getSimCountry");
    public bool OpenApp(string packageNameOrUrl) => Java.CallStatic<bool>("openApp", packageNameOrUrl);
    public bool isAppExist(string packageName) => Java.CallStatic<bool>("isAppExist", packageName);
    public long getMaxCpuFreq() => Java.CallStatic<long>("getMaxCpuFreq");
    public long getNumberOfCPUCores() => Java.CallStatic<long>("getNumberOfCPUCores");
    public long GetAvailableMemory() => Java.CallStatic<long>("getFreeRamSpace");
    public long getPhysicalMemory() => Java.CallStatic<long>("getTotalRamSpace");
    public int getABTestType() => Java.CallStatic<int>("getABTestType");
    public long getBootUpTime() => Java.CallStatic<long>("getBootUpTime");
    public void doRateUsAtGP() => Java.CallStatic("doRateUsAtGP");
    public void doRateUsAtAmazon() => Java.CallStatic("doRateUsAtAmazon");
    public string getVersionCode() => Java.CallStatic<string>("getVersionCode");
    public string getVersionName() => Java.CallStatic<string>("getVersionName");
    public string getAndroidId() => Java.CallStatic<string>("getAndroidId");
    public string getIMEI() => Java.CallStatic<string>("getIMEI");
    public string getModel() => Java.CallStatic<string>("getModel");
    public string getBoard() => Java.CallStatic<string>("getBoard");
    public string getBranch() => Java.CallStatic<string>("getBranch");
    public string getDevice() => Java.CallStatic<string>("getDevice");
    public string getDisplay() => Java.CallStatic<string>("getDisplay");
    public string getProduct() => Java.CallStatic<string>("getProduct");
    public string getCodeName() => Java.CallStatic<string>("getCodeName");
    public string getBuildID() => Java.CallStatic<string>("getBuildID");
    public string getChannel() => Java.CallStatic<string>("getChanel");
    public long getMinCpuFreq() => Java.CallStatic<long>("getMinCpuFreq");
    public long getCurCpuFreq() => Java.CallStatic<long>("getCurCpuFreq");

    static BriskoNativeUtil() => ResetStatics();

    internal static void ResetStatics() => _Instance = null;
}
