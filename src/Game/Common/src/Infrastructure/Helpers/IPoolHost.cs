namespace Common.src.Infrastructure.Helpers;

/// <summary>The engine side of <see cref="Pool{T}"/>: a hidden holder that survives scene loads, cloning and re-parenting (the scene layer implements it).</summary>
public interface IPoolHost<T>
    where T : class
{
    /// <summary>Create the holder object named <paramref name="name"/>: kept across scene loads, its children not drawn.</summary>
    object CreateHolder(string name);

    /// <summary>Clone <paramref name="template"/> under <paramref name="holder"/>, keeping its world placement.</summary>
    T Instantiate(T template, object holder);

    /// <summary>Move <paramref name="item"/> under <paramref name="holder"/>.</summary>
    void SetParent(T item, object holder);
}
