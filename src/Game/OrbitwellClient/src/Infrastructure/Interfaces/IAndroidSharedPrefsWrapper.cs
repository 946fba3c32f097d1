namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Key-value pairs kept in the Android shared preferences, with or without the platform's backup.</summary>
public interface IAndroidSharedPrefsWrapper
{
    bool WriteBackupKey(string key, string value);

    string ReadBackupKey(string key);

    bool DeleteBackupKey(string key);

    bool WriteKey(string key, string value);

    string ReadKey(string key);

    bool DeleteKey(string key);
}
