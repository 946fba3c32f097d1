using System.Numerics;
using GameCommon.src.Feature.Widgets;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Widget;

/// <summary>The kind of body the lobby's tournament widget wears: the plain one, or the one in a league's colours.</summary>
public enum TournamentWidgetType
{
    Default = 0,
    Leagues = 1,
}

/// <summary>A type-view template: its kind and how one is made under the widget.</summary>
public sealed record TournamentWidgetTypeTemplate(TournamentWidgetType WidgetType, Func<EngineObject, TournamentWidgetTypeView> Instantiate);

/// <summary>
/// The lobby's tournament widget: the frame the lobby places; the body (one type view of the wanted kind, with its
/// four looks) is made in it by the presenter.
/// </summary>
public sealed class TournamentWidgetView : BaseWidgetView
{
    public static readonly Vector2 Size = new(124, 132);

    /// <summary>The type-view templates, normally one of each kind.</summary>
    public List<TournamentWidgetTypeTemplate> WidgetTypeView { get; } = [];

    public static EngineObject Build()
    {
        var root = new EngineObject("Tournament");
        root.Transform.Place(UiVectors.Half, Size);
        var view = root.AddComponent<TournamentWidgetView>();
        view.WidgetTypeView.Add(new TournamentWidgetTypeTemplate(TournamentWidgetType.Default, parent => TournamentWidgetTypeView.Build(parent, TournamentWidgetType.Default)));
        view.WidgetTypeView.Add(new TournamentWidgetTypeTemplate(TournamentWidgetType.Leagues, parent => TournamentWidgetTypeView.Build(parent, TournamentWidgetType.Leagues)));
        return root;
    }

    /// <summary>The first template of the kind; none (and an error in the log) when there is none.</summary>
    public TournamentWidgetTypeTemplate? GetWidgetTypeView(TournamentWidgetType kind)
    {
        var template = WidgetTypeView.FirstOrDefault(t => t.WidgetType == kind);
        if (template is null)
        {
            Platform.Logging.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Widget type {0} not found", kind));
        }

        return template;
    }
}
