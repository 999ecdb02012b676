/// <summary>Sorting orders by kind, as parallel arrays authored on a template.</summary>
[Serializable]
public class CanvasSortingData
{
    public eSortingOrderType[] _order_types = [];
    public int[] _sorting_orders = [];

    /// <summary>The order of the first entry of that kind; entry 0 when none; 0 outside the orders.</summary>
    public int GetSortingOrder(eSortingOrderType type)
    {
        var index = 0;
        for (var i = 0; i < _order_types.Length; i++)
            if (_order_types[i] == type) { index = i; break; }
        return index < _sorting_orders.Length ? _sorting_orders[index] : 0;
    }
}
