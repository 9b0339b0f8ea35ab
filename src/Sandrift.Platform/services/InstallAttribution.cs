using System.Security.Cryptography;
using System.Text;

namespace Sandrift.Platform.Services;

/// <summary>
/// The desktop's install-attribution SDK: it keeps the developer key, the app id and the name of the scene object
/// its callbacks would go to, and offers a device id. The id is stable on one machine and says nothing about it:
/// a hash of the machine's own id (or of its name and user where there is none), never the raw value.
/// </summary>
public sealed class InstallAttribution
{
    string? deviceId;

    /// <summary>The SDK of the running engine.</summary>
    public static InstallAttribution Sdk => Engine.Require().attribution;

    public string? DevKey { get; private set; }
    public string? AppId { get; private set; }
    public string? CallbackObject { get; private set; }
    public bool IsInitialised { get; private set; }

    public void SetDevKey(string devKey) => DevKey = devKey;
    public void SetAppId(string appId) => AppId = appId;

    /// <summary>Starts the SDK; conversion callbacks would be sent by name to <paramref name="callbackObjectName"/> (the test SDK has none to send).</summary>
    public void InitSdk(string devKey, string callbackObjectName)
    {
        DevKey = devKey;
        CallbackObject = callbackObjectName;
        IsInitialised = true;
    }

    /// <summary>This machine's attribution id: 32 hexadecimal digits, the same on every run.</summary>
    public string GetDeviceId() => deviceId ??= HashedId(MachineIdentity());

    internal static string HashedId(string identity)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("install-attribution:" + identity));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    static string MachineIdentity()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } id) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Environment.MachineName + "/" + Environment.UserName;
    }
}
