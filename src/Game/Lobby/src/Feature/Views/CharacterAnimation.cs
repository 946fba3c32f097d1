/*
 * Names the jump and idle animations that CharacterView.GetTrigger maps to one animator trigger
 * string each.
 */
namespace Lobby.src.Feature.Views;

/// <summary>The lobby character's animations.</summary>
public enum CharacterAnimation
{
    JumpLeft = 0,
    JumpRight = 1,
    IdleLeft = 2,
    IdleRight = 3,
    JumpLeftFail = 4,
    JumpRightFail = 5,
    JumpPortal = 6,
    Idle = 7,
}
