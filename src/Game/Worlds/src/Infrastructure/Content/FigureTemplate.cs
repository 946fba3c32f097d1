namespace Worlds.src.Infrastructure.Content;

/// <summary>
/// The template of a figure: the built and the broken look. <see cref="HasFigureView"/> false stands for a template
/// object that carries no figure view, which the builder skips.
/// </summary>
public sealed class FigureTemplate
{
    public FigureTemplate(string name, WorldSprite builtSprite, WorldSprite brokenSprite, bool hasFigureView = true)
    {
        Name = name;
        BuiltSprite = builtSprite;
        BrokenSprite = brokenSprite;
        HasFigureView = hasFigureView;
    }

    public string Name { get; }

    public WorldSprite BuiltSprite { get; }

    public WorldSprite BrokenSprite { get; }

    public bool HasFigureView { get; }
}
