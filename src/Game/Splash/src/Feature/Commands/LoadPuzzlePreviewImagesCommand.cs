namespace Splash.src.Feature.Commands;

/// <summary>Kept for the puzzle previews of a later version; it is not a start-up command and runs in neither list.</summary>
public sealed class LoadPuzzlePreviewImagesCommand
{
}
