using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// Which columns of one level hold hidden cubes, and which of them the reveal booster can reach now (not covered,
/// not animating, a hidden cube in the stack on show). Made by the level's scope, which starts it (it follows the
/// moves from then on) and ends it with the level.
/// </summary>
public sealed class SecretCubesListener(MoveCommander moveCommander) : IContainersDependent, IInitializable, IDisposable
{
    private readonly List<IContainer> _containers = [];
    private readonly HashSet<IContainer> _unavailableContainers = new(ReferenceEqualityComparer.Instance);

    public event Action? SecretCubesExistChanged;

    public event Action? ActiveSecretCubesExistChanged;

    public IContainer[] SecretContainers { get; private set; } = [];

    public HashSet<IContainer>? ActiveSecretContainers { get; private set; }

    public bool SecretCubesExist { get; private set; }

    public bool ActiveSecretCubesExist { get; private set; }

    public void Initialize() => moveCommander.OnMoveAnimationStarted += UpdateValues;

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        _containers.Clear();
        _containers.AddRange(containers);
        UpdateValues();
    }

    /// <summary>Asked at every move: loops over the columns and reuses what it built, so a move allocates nothing here.</summary>
    public void UpdateValues()
    {
        var count = 0;
        var same = true;
        foreach (var container in _containers)
        {
            if (IsSecret(container))
            {
                same &= count < SecretContainers.Length && ReferenceEquals(SecretContainers[count], container);
                count++;
            }
        }

        if (!same || count != SecretContainers.Length)
        {
            var secret = new IContainer[count];
            count = 0;
            foreach (var container in _containers)
            {
                if (IsSecret(container))
                {
                    secret[count++] = container;
                }
            }

            SecretContainers = secret;
        }

        var active = ActiveSecretContainers ??= new HashSet<IContainer>(ReferenceEqualityComparer.Instance);
        active.Clear();
        foreach (var container in SecretContainers)
        {
            if (IsActive(container))
            {
                active.Add(container);
            }
        }

        SetSecretCubesExist(SecretContainers.Length > 0);
        SetActiveSecretCubesExist(active.Count > 0);
    }

    public void MarkContainersAsUnavailable(IContainer container)
    {
        _unavailableContainers.Add(container);
        if (ActiveSecretContainers is not null && ActiveSecretContainers.Remove(container))
        {
            SetActiveSecretCubesExist(ActiveSecretContainers.Count > 0);
        }
    }

    public void MarkContainersAsAvailable(IContainer container)
    {
        _unavailableContainers.Remove(container);
        if (ActiveSecretContainers is not null && IsSecret(container) && IsActive(container))
        {
            ActiveSecretContainers.Add(container);
            if (!ActiveSecretCubesExist)
            {
                SetActiveSecretCubesExist(true);
            }
        }
    }

    public void Dispose()
    {
        moveCommander.OnMoveAnimationStarted -= UpdateValues;
        _containers.Clear();
        _unavailableContainers.Clear();
    }

    // the stack on show first, without the cube records AllCubes makes; only a generator's queue lies beyond it
    private static bool IsSecret(IContainer container) =>
        HasSecretOnShow(container) || (container.GetBarType().HasFlag(BarType.Generator) && container.AllCubes.Any(c => c.IsSecret ?? false));

    private bool IsActive(IContainer container) =>
        !_unavailableContainers.Contains(container) && !container.IsAnimating && HasSecretOnShow(container);

    private static bool HasSecretOnShow(IContainer container)
    {
        foreach (var cube in container.ColorCubes)
        {
            if (cube.IsSecret)
            {
                return true;
            }
        }

        return false;
    }

    private void SetSecretCubesExist(bool value)
    {
        if (SecretCubesExist != value)
        {
            SecretCubesExist = value;
            SecretCubesExistChanged?.Invoke();
        }
    }

    private void SetActiveSecretCubesExist(bool value)
    {
        if (ActiveSecretCubesExist != value)
        {
            ActiveSecretCubesExist = value;
            ActiveSecretCubesExistChanged?.Invoke();
        }
    }
}
