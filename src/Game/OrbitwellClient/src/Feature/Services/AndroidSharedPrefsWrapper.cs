using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>
/// The bridge to the Android shared-preferences plug-in. This program never runs on Android, so every write and
/// delete answers false and every read the empty text, without touching any plug-in.
/// </summary>
public sealed class AndroidSharedPrefsWrapper : IAndroidSharedPrefsWrapper, IDisposable
{
    private readonly bool _isAndroid;

    public AndroidSharedPrefsWrapper()
        : this(OperatingSystem.IsAndroid())
    {
    }

    internal AndroidSharedPrefsWrapper(bool isAndroid) => _isAndroid = isAndroid;

    public bool WriteBackupKey(string key, string value) => Call("Error writing backup key: ", false);

    public string ReadBackupKey(string key) => Call("Error reading backup key: ", string.Empty);

    public bool DeleteBackupKey(string key) => Call("Error deleting backup key: ", false);

    public bool WriteKey(string key, string value) => Call("Error writing key: ", false);

    public string ReadKey(string key) => Call("Error reading key: ", string.Empty);

    public bool DeleteKey(string key) => Call("Error deleting key: ", false);

    public void Dispose()
    {
    }

    private T Call<T>(string errorPrefix, T fallback)
    {
        if (!_isAndroid)
        {
            return fallback;
        }

        // an Android build would reach the plug-in here; this program has none to load
        Log.Error(errorPrefix + "the shared-preferences plug-in is not part of this program");
        return fallback;
    }
}
