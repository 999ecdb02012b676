namespace Vesk;

/// <summary>One item of a <see cref="ScrollList{TListCell, TListCellView}"/>, shown through a recycled view of type <typeparamref name="T"/>.</summary>
public interface IListCell<T>
{
    /// <summary>Binds the item to a view that showed another item or nothing.</summary>
    void Renew(T view);

    /// <summary>Updates the view the item is already bound to.</summary>
    void Refresh(T view);

    void Focus();

    void Unfocus();
}
