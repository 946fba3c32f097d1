/*
 * Checks the labels of the worlds collection against the content store and logs those with nothing
 * left to download. BuildReport does the work and only returns text, so it can be called without
 * logging. ReportAsync logs that text and returns a completed task, so LastReport is already
 * finished when the button's callback returns.
 */
using System.Text;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using DebugPanel.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"RemoteGroupsCheck": logs which of the worlds' content groups are downloaded (nothing left to fetch).</summary>
public sealed class RemoteGroupsCheat(IDebugOptionsPanel panel, WorldsContentCollection worldsContent, ContentSource content) : CheatGroup(panel)
{
    public const string CategoryName = "RemoteGroupsCheck";
    public const string Header = "Downloaded Addressable Labels (from downloaded groups):";

    public override string CategoryID => CategoryName;

    public Task? LastReport { get; private set; }

    public override void Initialize() => AddMethod("Get Downloaded Groups", () => LastReport = ReportAsync());

    /// <summary>The report's text: the header, then "- label" for each downloaded group, each label once.</summary>
    public string BuildReport()
    {
        var report = new StringBuilder(Header);
        foreach (var label in worldsContent.Items.Select(item => item.resource).Distinct(StringComparer.Ordinal))
        {
            // A label missing from the catalogue is skipped before its download size is asked for.
            if (string.IsNullOrEmpty(label) || content.Store.Catalogue.Find(label) is null)
            {
                continue;
            }

            // A partly downloaded group still has a size above 0 and is left out.
            if (content.Store.GetDownloadSize(label) == 0)
            {
                report.Append('\n').Append("- ").Append(label);
            }
        }

        return report.ToString();
    }

    private Task ReportAsync()
    {
        Log.Info(BuildReport());
        return Task.CompletedTask;
    }
}
