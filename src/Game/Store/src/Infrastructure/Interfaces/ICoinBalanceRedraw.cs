namespace Store.src.Infrastructure.Interfaces;

/// <summary>The coin balance widget: redraws its amount, counting up when animated.</summary>
public interface ICoinBalanceRedraw
{
    void UpdateAmount(bool animated);
}
