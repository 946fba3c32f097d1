namespace GameFlow.src.Feature.Offers;

/// <summary>Completion helpers for the offer flows, where several paths may finish the same signal.</summary>
internal static class OfferCompletion
{
    public static void Complete(this TaskCompletionSource? source) => source?.TrySetResult();
}
