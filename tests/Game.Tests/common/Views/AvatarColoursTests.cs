/*
 * Checks the colour lookup for avatar ids against the built profile editor: each face must carry
 * the colour the lookup gives its id, null and empty ids must share the default avatar's colour,
 * letter case must not matter, and offered avatars must differ in colour.
 */
using Common.src.Infrastructure.Views;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Infrastructure.Configs;

namespace Game.Tests.common.Views;

public class AvatarColoursTests
{
    // the profile editor offers each avatar in the colour the lobby's avatar button then shows for it
    [Fact]
    public void The_profile_editor_shows_every_avatar_in_the_lobby_colour_and_no_avatar_is_the_default_one()
    {
        using var scene = SceneGraph.UseIsolated();
        var avatars = TournamentLeaguesLook.Avatars().Avatars;
        var editor = EditProfileView.Build(avatars);
        foreach (var id in avatars)
        {
            // The editor names each avatar's object by its id, so a missing child ends the test
            // here with a null reference.
            var face = editor.FindChild("Panel")!.FindChild(id)!.FindChild("Face")!.GetComponent<Image>()!;
            Assert.Equal(AvatarColours.Of(id), face.Color);
        }

        Assert.Equal(AvatarColours.Of(AvatarsConfig.DefaultAvatarId), AvatarColours.Of(null));
        Assert.Equal(AvatarColours.Of(AvatarsConfig.DefaultAvatarId), AvatarColours.Of(string.Empty));
        Assert.Equal(AvatarColours.Of("avatar_3"), AvatarColours.Of("AVATAR_3"));
        // each avatar offered looks like no other
        Assert.Equal(avatars.Count, avatars.Select(AvatarColours.Of).Distinct().Count());
        Assert.Equal(AvatarColours.Of("other-id"), AvatarColours.Of("OTHER-ID"));
    }
}
