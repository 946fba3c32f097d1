using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;

// Builds the bundled configuration batch from the readable sources.
// Usage (from the repository root): dotnet run --project tools/ConfigBatchBuilder [-- <sources> <batch root>]
var sources = args.Length > 0 ? args[0] : Path.Combine("content", "config");
var root = args.Length > 1 ? args[1] : Path.Combine(sources, "batch");
var applicationId = new RemoteConfigOptions().ApplicationId;

try
{
    var batch = ConfigBatchBuilder.Build(ConfigBatchBuilder.ReadSources(sources), ConfigBatchBuilder.GameConsumers());
    ConfigBatchBuilder.Write(batch, root, applicationId);
    Console.WriteLine($"{batch.Links.Length} configurations written to {ConfigBatchBuilder.BatchedFolder(root, applicationId)}");
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Batch not built: " + e.Message);
    return 1;
}
