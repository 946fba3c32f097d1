namespace Core.src.Infrastructure.Interfaces;

/// <summary>One object per data type, in memory for the current run.</summary>
public interface ISessionRepository<T> : IRepository<T>
{
}
