using System.Globalization;
using Core.src.Infrastructure.Messages;
using Google.Protobuf.WellKnownTypes;
using Newtonsoft.Json;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Feature.Documents;
using Profile.src.Infrastructure.Entities;
using ConfigValueCase = Orbitwell.Protocol.Functional.ConfigStorage.V1.Config.ValueOneofCase;

namespace Profile.src.Feature.Services;

// Start-up assembly and the upload loop.
public sealed partial class UserProfile
{
    public const int DefaultUpdateDelayInSeconds = 60;
    public const float FirstUploadDelaySeconds = 2f;

    private static readonly string _migrationMarkerText = SectionDocument.Write(new UserMigrationDto { isUserMigrated = true });

    /// <summary>The compact marker state of a migrated player.</summary>
    public static string MigrationMarkerText => _migrationMarkerText;

    public void InitializeStartupCache()
    {
        RemoveStaleTemporaries();
        var batch = BatchCachedData();
        var genericData = GetFormJson(batch, NewGenericDataDefault());
        var settingsData = GetFormJson(batch, SettingsData.Default);
        var userData = GetFormJson(batch, UserData.Default);
        var tournamentData = GetFormJson(batch, TournamentModelData.Default);
        var winStreakData = GetFormJson(batch, WinStreakModelData.Default);
        var worldsData = GetFormJson(batch, WorldsData.Default);
        var debugInfo = GetFormJson(batch, DebugInfo.Default);
        var migration = GetFormJson(batch, UserMigrationDto.Default);
        StartupCache = new StartupCache(genericData, settingsData, debugInfo, userData, tournamentData, winStreakData, migration, worldsData);
    }

    public void StartCacheSyncLoop()
    {
        try
        {
            _messageDispatcher.AddListener<ForcedProfileSyncRequestMessage>(OnForcedSyncRequested);
            var data = GetAccurateUserData(IsMigrationCompleted());
            SetUserProfileData(data);
            var delay = GetUpdateDelayInSeconds();
            StartUpdatesLoop(delay).Forget("[UP]");
            Inited = true;
            OnUserProfileInitialized?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("[Orbitwell] Error while working with user profile: " + e.Message);
        }
    }

    /// <summary>The section read from the map's text, or <paramref name="defaultValue"/> when it is missing, too short or unreadable.</summary>
    public static T GetFormJson<T>(IReadOnlyDictionary<string, string> fetchedData, T defaultValue)
    {
        var key = ProfileSections.KeyOf(typeof(T));
        if (fetchedData.TryGetValue(key, out var text) && text is { Length: >= SectionDocument.MinimumDocumentLength })
        {
            try
            {
                return SectionDocument.Read<T>(text);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[UP]: [GetFormJson] " + key + ":");
            }
        }

        LogLine("[GetFormJson] " + key + " : defaultValue");
        return defaultValue;
    }

    /// <summary>The upload period from the login's application configuration; the default for a missing or unusable value.</summary>
    public int GetUpdateDelayInSeconds()
    {
        var config = _authManager.Includes?.AppConfig;
        if (config is { ValueCase: ConfigValueCase.StructValue } && config.StructValue.Fields.TryGetValue(UpdateUserProfileDelay, out var value))
        {
            var text = value.KindCase == Value.KindOneofCase.StringValue ? value.StringValue : string.Empty;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0)
            {
                return seconds;
            }

            // one bad remote value must not leave the profile unusable for the run, nor upload on every frame
            Log.Warning($"[UP]: {UpdateUserProfileDelay} value \"{text}\" is no positive whole number of seconds. Using default value of {DefaultUpdateDelayInSeconds} seconds.");
            return DefaultUpdateDelayInSeconds;
        }

        Log.Warning("No updateUserProfileDelayInSeconds value found in Orbitwell config! Using default value of 60 seconds.");
        return DefaultUpdateDelayInSeconds;
    }

    /// <summary>One upload pass: every section file in one save; the files that still hold the sent text are deleted after it.</summary>
    public async Task UploadCachedDataAsync(float startDelaySeconds)
    {
        // a pass is asked for on the main thread and waits there; its work then runs off it
        await _frameLoop.SwitchToLoop();
        LogLine("Start uploading cached data...");
        if (startDelaySeconds > 0)
        {
            await _frameLoop.Delay(TimeSpan.FromSeconds(startDelaySeconds));
        }

        await new PoolHop(_frameLoop);
        await UploadPassAsync();

        // the caller (a forced sync, the profile reset) goes on where it asked
        await _frameLoop.SwitchToLoop();
    }

    // the pass reads, sends and deletes the section files on a pool thread (every file access under the cache lock,
    // as the sets on the main thread take it too), so no frame waits on it; one pass at a time
    private async Task UploadPassAsync()
    {
        if (!_passGate.Wait(0))
        {
            LogLine("Upload already in progress");
            await _passGate.WaitAsync();
        }

        try
        {
            var dataToUpload = BatchCachedData();
            foreach (var key in _unreadableSections.Where(dataToUpload.ContainsKey).ToList())
            {
                // built on a default because the stored copy could not be read: kept on the device, never sent
                dataToUpload.Remove(key);
                LogLine(key + " started from a failed read; not uploaded");
            }

            if (dataToUpload.Count == 0)
            {
                LogLine("No data to upload.");
                return;
            }

            var ok = await _stateStorage.SaveMyStatesAsync(dataToUpload, CancellationToken.None);
            if (ok)
            {
                LogLine("Upload cached data completed successfully");
                DeleteCachedFilesOnDevice(dataToUpload);
            }
            else
            {
                LogLine("Failed uploading cached data");
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UP]: Upload pass failed:");
        }
        finally
        {
            _passGate.Release();
        }
    }

    private bool IsMigrationCompleted()
    {
        try
        {
            return _migrationChecker.IsUserMigrated() || _migrationChecker.IsForceUseOrbitwell();
        }
        catch (Exception e)
        {
            // an unreadable marker state: the migration path below keeps the server's states, so nothing is lost by taking it
            Log.Exception(e, "[UP]: The migration marker could not be read; taking the migration path:");
            return false;
        }
    }

    private Dictionary<string, string> GetAccurateUserData(bool isMigrationCompleted)
    {
        if (isMigrationCompleted)
        {
            var local = BatchCachedData();
            RestoreUploadedCopies(local);
            UploadCachedDataAsync(FirstUploadDelaySeconds).Forget("[UP]");
            return GetMyStatesUserData(local);
        }

        var data = BatchDataForMigration();
        RestoreUploadedCopies(data);
        if (!data.ContainsKey(nameof(UserMigrationDto)))
        {
            GetFormJson(data, UserMigrationDto.Default);
        }

        data[nameof(UserMigrationDto)] = _migrationMarkerText;

        // the marker waits as a section file too: should the save below fail, the next periodic pass carries it
        // with the other sections, so a later start never again takes this path and rebuilds from the files alone
        WriteMarkerFile();
        _stateStorage.SaveMyStatesAsync(data, CancellationToken.None, () => OnMigrationSaved(data)).Forget("[UP]");

        // a player without the marker may still hold states on the server (an earlier migration that only
        // partly reached it): the local files go over them instead of replacing them
        return GetMyStatesUserData(data);
    }

    private Dictionary<string, string> BatchDataForMigration()
    {
        var data = new Dictionary<string, string>(BatchCachedData(), StringComparer.Ordinal);
        LogLine("[Migration] Batched data for migration: " + JsonConvert.SerializeObject(data));
        return data;
    }

    private void OnMigrationSaved(IReadOnlyDictionary<string, string> data)
    {
        _analytics.SetUserProperty("backend status", "Orbitwell");
        DeleteCachedFilesOnDevice(data);
        OrbitwellLogger.Log("UserProfile migration successfully completed to " + "Orbitwell" + "!");
    }

    private void WriteMarkerFile()
    {
        lock (_cacheLock)
        {
            try
            {
                _fileWriter.WriteAllText(Path.Combine(_jsonsCacheRootPath, nameof(UserMigrationDto)), _migrationMarkerText);
            }
            catch (Exception e)
            {
                Log.Error("Error writing to cache: " + e.Message + "\n" + "Stack Trace: " + e.StackTrace);
            }
        }
    }

    private Dictionary<string, string> GetMyStatesUserData(IReadOnlyDictionary<string, string> local)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var state in _authManager.Includes?.MyStates ?? [])
        {
            data[state.Key] = state.StringValue ?? string.Empty;
        }

        KeepDeviceCopiesOfUnreadableServerSections(data, local);
        foreach (var (key, text) in local)
        {
            data[key] = text;
        }

        return data;
    }

    /// <summary>
    /// A section whose server copy this client cannot read is never uploaded in this run, whatever it starts from: what
    /// the run writes over it would replace that copy. It starts from the device's own file when there is one, else from
    /// the copy this device uploaded last, and only without either from the default.
    /// </summary>
    private void KeepDeviceCopiesOfUnreadableServerSections(Dictionary<string, string> data, IReadOnlyDictionary<string, string> local)
    {
        foreach (var (key, text) in data.ToList())
        {
            // the migration marker is no state a run builds on: the device's marker replaces an unreadable one
            if (!ProfileSections.IsSectionKey(key) || key == nameof(UserMigrationDto) || IsReadableDocument(key, text, out var error))
            {
                continue;
            }

            _unreadableSections.Add(key);
            if (local.ContainsKey(key))
            {
                Log.Error($"[UP]: The server copy of {key} cannot be read ({error?.Message}); this run starts from the device's section file and never uploads it, so the server copy stays");
                continue;
            }

            string? kept;
            lock (_cacheLock)
            {
                var path = Path.Combine(_uploadedPath, key);
                kept = File.Exists(path) ? ReadDocumentOrSetAside(path, key) : null;
            }

            if (kept is not null)
            {
                data[key] = kept;
                Log.Error($"[UP]: The server copy of {key} cannot be read ({error?.Message}); this run starts from the copy this device uploaded last and never uploads it, so the server copy stays");
            }
        }
    }

    private void SetUserProfileData(IReadOnlyDictionary<string, string> data)
    {
        Set(ReadForRun(data, NewGenericDataDefault()), false);
        Set(ReadForRun(data, SettingsData.Default), false);
        Set(ReadForRun(data, UserData.Default), false);
        Set(ReadForRun(data, TournamentModelData.Default), false);
        Set(ReadForRun(data, WinStreakModelData.Default), false);
        Set(ReadForRun(data, DailyMissionsData.Default), false);
        Set(ReadForRun(data, WorldsData.Default), false);
        UpdateUserTesterState(ReadForRun(data, DebugInfo.Default).IsTestUser);

        // a restored player keeps the date the account was first made
        if (_authManager.IsNewlyCreatedUser && !_restoredSections.Contains(ProfileSections.KeyOf<GenericData>()))
        {
            var genericData = Get(NewGenericDataDefault(), skipInitCheck: true);
            genericData.registrationDate = _deviceClock.UtcNow;
            Set(genericData, false);
        }
    }

    /// <summary>
    /// The section as this run starts with it. A stored copy that cannot be read leaves the default for the run
    /// and marks the section: what is built on that default is never uploaded over the server's copy.
    /// </summary>
    private T ReadForRun<T>(IReadOnlyDictionary<string, string> data, T defaultValue)
    {
        var key = ProfileSections.KeyOf(typeof(T));
        if (!data.TryGetValue(key, out var text))
        {
            LogLine("[GetFormJson] " + key + " : defaultValue");
            return defaultValue;
        }

        try
        {
            return SectionDocument.ReadSection<T>(text);
        }
        catch (Exception e)
        {
            _unreadableSections.Add(key);
            Log.Error($"[UP]: The stored section {key} cannot be read ({e.Message}); this run starts it from the default and never uploads it, so the server copy stays");
            return defaultValue;
        }
    }

    private void UpdateUserTesterState(bool storedTesterFlag)
    {
        if (storedTesterFlag)
        {
            _debugMode.RememberUserAsTester();
            IsTestUser = true;
        }
        else if (_debugMode.SometimeWasStartedFromDebugDeeplink())
        {
            IsTestUser = true;
        }
    }

    // the wait and the hop are made once and reused, and the loop goes on on a pool thread: a due pass costs the
    // frame it is due in nothing
    private async Task StartUpdatesLoop(int delayInSeconds)
    {
        await _frameLoop.SwitchToLoop();
        LogLine("Start updates loop with delay: " + delayInSeconds.ToString(CultureInfo.InvariantCulture));
        var ticker = _frameLoop.NewTicker();
        var hop = new PoolHop(_frameLoop);
        await hop;
        while (true)
        {
            await ticker.Delay(TimeSpan.FromSeconds(delayInSeconds));
            await hop;
            LogLine("Start uploading cached data...");
            await UploadPassAsync();
        }
    }

    private void OnForcedSyncRequested(ForcedProfileSyncRequestMessage message)
    {
        LogLine("Requested forced sync");
        UploadCachedDataAsync(0).Forget("[UP]");
    }
}
