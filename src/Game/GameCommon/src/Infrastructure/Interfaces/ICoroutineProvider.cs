using System.Collections;

namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>A host of frame-stepped routines: each routine advances one step per frame until it ends or is stopped.</summary>
public interface ICoroutineProvider
{
    bool IsInitialized { get; }

    /// <summary>The routine's handle, or none before initialisation.</summary>
    object? StartCoroutine(IEnumerator routine);

    void StopCoroutine(object? handle);

    void StopAllCoroutine();
}
