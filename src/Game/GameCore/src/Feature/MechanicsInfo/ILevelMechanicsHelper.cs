using GameCore.src.Infrastructure.Enums;

namespace GameCore.src.Feature.MechanicsInfo;

/// <summary>Which mechanics a journey level uses, known before the level is built.</summary>
public interface ILevelMechanicsHelper
{
    Mechanics GetMechanics(int order);
}
