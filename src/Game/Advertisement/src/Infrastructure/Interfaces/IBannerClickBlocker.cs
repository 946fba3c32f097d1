using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Blocks banner clicks when the remote setting asks for it.</summary>
public interface IBannerClickBlocker
{
    void Initialize();
}
