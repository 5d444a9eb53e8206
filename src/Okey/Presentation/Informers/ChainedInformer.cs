namespace Okey.Presentation.Informers;

/// <summary>
/// An informer whose setters return its own type, so a chain keeps the concrete informer's own setters
/// in reach: <c>popup.SetInfo(text).SetTitle(title).Show()</c>.
/// </summary>
public abstract class ChainedInformer<TSelf> : UserInformer
    where TSelf : ChainedInformer<TSelf>
{
    public new TSelf SetInfo(string infoMessage)
    {
        base.SetInfo(infoMessage);
        return (TSelf)this;
    }

    public new TSelf SetCloseAnimation(bool closeWithAnim)
    {
        base.SetCloseAnimation(closeWithAnim);
        return (TSelf)this;
    }

    public new TSelf SetActions(
        Action? actionNegative = null,
        Action? actionPositive = null,
        List<Action>? actionsListNegative = null,
        List<Action>? actionsListPositive = null
    )
    {
        base.SetActions(actionNegative, actionPositive, actionsListNegative, actionsListPositive);
        return (TSelf)this;
    }

    public new TSelf Show()
    {
        base.Show();
        return (TSelf)this;
    }
}
