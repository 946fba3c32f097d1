using Core.src.Infrastructure.Interfaces;
using Newtonsoft.Json;

namespace Core.src.Feature.Repositories;

/// <summary>JSON text form of <typeparamref name="T"/>; empty text reads as the default value.</summary>
public sealed class JsonStringSerializer<T> : ISerializer<string, T>
{
    public string SerializeObject(T value) => JsonConvert.SerializeObject(value);

    public T DeserializeObject(string result) =>
        string.IsNullOrWhiteSpace(result) ? default! : JsonConvert.DeserializeObject<T>(result)!;
}
