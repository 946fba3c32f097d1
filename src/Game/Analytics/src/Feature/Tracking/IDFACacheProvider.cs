/*
 * Writes the prompt's status, time and counters into the profile: the public methods hand a small
 * edit to Change, which reads the generic data, applies the edit and stores the result.
 */
using Analytics.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Tracking;

/// <summary>The soft prompt's record in the profile's generic data; the time is the network-corrected clock's.</summary>
public sealed class IDFACacheProvider(IUserProfile profile, IUnbiasedTime time) : IIDFACacheProvider
{
    public void UpdateATTStatus(int status) => Change((ref IDFAData data) => data.attStatus = status);

    public void UpdateLastPopupShownTime(bool incrementCooldownCounter)
    {
        var now = JsonDateTime.FromDateTime(time.UtcNow);
        Change((ref IDFAData data) =>
        {
            data.lastShownPopupTime = now;
            if (incrementCooldownCounter)
            {
                data.cooldownCounter++;
            }
        });
    }

    public void IncrementPopupShownCount() => Change((ref IDFAData data) => data.popupShownCount++);

    public void ResetCooldownCounter() => Change((ref IDFAData data) => data.cooldownCounter = 0);

    /// <summary>
    /// The ref parameter lets an edit assign fields of the caller's record directly; a plain Action
    /// could not declare it.
    /// </summary>
    private delegate void Edit(ref IDFAData data);

    private void Change(Edit edit)
    {
        var generic = profile.GenericData;
        edit(ref generic.idfaData);
        // Assigned back through the property, so the profile's setter runs after an edit.
        profile.GenericData = generic;
    }
}
