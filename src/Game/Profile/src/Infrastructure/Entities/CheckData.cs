/*
 * Pairs an id with a price; assigning the struct copies both.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One recent purchase check.</summary>
public struct CheckData
{
    public string? Id;
    public float Price;

    public CheckData(string? id, float price)
    {
        Id = id;
        Price = price;
    }
}
