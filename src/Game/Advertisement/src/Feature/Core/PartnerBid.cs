using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The partner bid before a mediation load: the partner's answer, or its error, goes to the unit as a local extra
/// parameter, then the load runs. Without a unit the answer is dropped and the load still runs.
/// </summary>
public static class PartnerBid
{
    public static void LoadThen(
        Action<Action<object>?, Action<object>?, Action?> partnerStep,
        string? unit,
        Action<string, string, object?> setLocalExtraParameter,
        Action load)
    {
        partnerStep(
            response => AttachThenLoad(AdConstants.AmazonAdResponseKey, response),
            error => AttachThenLoad(AdConstants.AmazonAdErrorKey, error),
            load);

        void AttachThenLoad(string key, object value)
        {
            if (unit is not null)
            {
                setLocalExtraParameter(unit, key, value);
            }

            load();
        }
    }
}
