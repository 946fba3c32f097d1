namespace Platform.Animation;

/// <summary>How a transition condition compares a numeric parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    Greater,
    Less,
    Equals,
    NotEqual,
}
