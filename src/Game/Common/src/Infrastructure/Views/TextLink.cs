namespace Common.src.Infrastructure.Views;

/// <summary>One link of a clickable text: its id (the address) and the text it shows.</summary>
public sealed record TextLink(int Index, string Id, string Label);
