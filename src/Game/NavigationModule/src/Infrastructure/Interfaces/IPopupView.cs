namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Marks a popup view; the presenter bases do not require it.</summary>
public interface IPopupView
{
}

/// <summary>Marks a popup view with a model; the presenter bases do not require it.</summary>
public interface IPopupView<T> : IPopupView
{
}
