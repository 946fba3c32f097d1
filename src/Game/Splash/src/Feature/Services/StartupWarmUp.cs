using Analytics.src.Feature.Capture;
using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;
using Helpers.src.Feature.Time;
using LocalizationService.src.Infrastructure.Content;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Splash.src.Feature.Commands;

namespace Splash.src.Feature.Services;

/// <summary>
/// One-off start-up work that depends on nothing the game sets up, begun on a pool thread while the window opens and
/// the local backend starts: the configuration consumer types of the game's code unit (found by the configuration
/// binding), the bundled texts (read by the localization collection's built-in values), the protocol-buffer model's
/// layouts of the configuration records (read by reflection on their first decoding), the collation tables the time
/// sync's date parsing opens, the reader of the segment's linked variants, the colours' saved names and the reading of
/// the profile's stored sections and of the analytics' stored events. All are kept for the run where they are later
/// asked for on the loop thread, which then finds them ready. Beside them, on another pool thread, the backend client's call path is run once
/// in memory, so the login's request is not held up by its first use.
/// </summary>
public static class StartupWarmUp
{
    private const string SampleDateHeader = "Thu, 01 Jan 2026 00:00:00 GMT";

    public static Task Begin() => Task.WhenAll(Task.Run(PrepareDecodingAndTexts), Task.Run(WarmBackendCall));

    private static async Task WarmBackendCall()
    {
        try
        {
            await ChannelWarmUp.Run().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // the login makes the same first call itself and reports its failure there
            Log.Warning($"[Startup] backend call warm-up skipped: {e.Message}");
        }
    }

    private static void PrepareDecodingAndTexts()
    {
        try
        {
            // the profile's stored sections and the analytics' stored pack are read first, in the frame that sends
            // the login
            foreach (var section in ProfileSections.Types)
            {
                SectionDocument.PrepareReading(section);
            }

            _ = EventsPack.PrepareReading();

            var consumers = CollectionsReflectionsHelper.OwnUnitTypes();
            _ = BundledLocalization.Items;
            ProtobufStatic.PrepareDecoding(consumers.Values);

            // the server clock's date header is matched by culture-aware name comparisons, whose first use opens
            // the collation tables: a parse of a fixed date opens them here instead of in the time sync
            _ = HttpDateHeader.Parse(SampleDateHeader);

            // the segment's linked variants are the login frame's first JSON read
            LinkedConfigsReader.Shared.Prepare();

            // the colours' saved names are made on the first save of a level's progress, after its first move
            _ = CubeColorNames.Saved(CubeColor.Empty);
        }
        catch (Exception e)
        {
            // the same work runs again where it is needed and reports its failure there
            Log.Warning($"[Startup] warm-up skipped: {e.Message}");
        }
    }
}
