/*
 * Calls each operation of the preferences wrapper once, outside Android, and checks that it
 * reports failure through its return value instead of throwing.
 */
using OrbitwellClient.src.Feature.Services;

namespace Game.Tests.backend;

/// <summary>The backed-up preferences bridge off Android: no plug-in is touched, writes and deletes answer false, reads the empty text.</summary>
public sealed class AndroidSharedPrefsWrapperTests
{
    [Fact]
    public void Off_android_every_operation_answers_false_or_the_empty_text()
    {
        using var prefs = new AndroidSharedPrefsWrapper();

        Assert.False(prefs.WriteKey("testBackupKey", "testValue12-3467%$#"), "expected false: prefs.WriteKey(\"testBackupKey\", \"testValue12-3467%$#\")");
        // Read after the refused write with the same key, so this also shows that the value was
        // not kept in memory.
        Assert.Equal(string.Empty, prefs.ReadKey("testBackupKey"));
        Assert.False(prefs.DeleteKey("testBackupKey"), "expected false: prefs.DeleteKey(\"testBackupKey\")");
        Assert.False(prefs.WriteBackupKey("testBackupKey", "v"), "expected false: prefs.WriteBackupKey(\"testBackupKey\", \"v\")");
        // The backup pair is checked in the same order: write, read, delete.
        Assert.Equal(string.Empty, prefs.ReadBackupKey("testBackupKey"));
        Assert.False(prefs.DeleteBackupKey("testBackupKey"), "expected false: prefs.DeleteBackupKey(\"testBackupKey\")");
    }
}
