using Gearline.Ads.Config;
using Gearline.Rewards;

namespace Gearline.Menus;

/// <summary>The item shop: builds one cell per display entry and buys the cell's own item with coins or diamonds.</summary>
public sealed class ProductsPurchaseHandler : Behaviour
{
    private readonly List<ProductInfo> _cellItems = [];

    /// <summary>The item list, fetched from the gameplay settings at start.</summary>
    public ProductInfo[] ProductsGPSettings = [];

    /// <summary>The cells to build, in order.</summary>
    public List<ProductDisplay> Products = [];

    /// <summary>The container that receives the cells.</summary>
    public Transform? ProducUIParent;

    /// <summary>The cell template; its root carries a <see cref="ProductUI"/>.</summary>
    public UiTemplate? ProductUICell;

    /// <inheritdoc />
    protected override void Start()
    {
        ProductsGPSettings = ZANTGameplaySettings.getProducts();
        foreach (var display in Products)
        {
            var item = Find(display.ProductId);
            if (item is null || ProductUICell is null)
            {
                Log.Error("Shop cell for product " + display.ProductId.ToString(CultureInfo.InvariantCulture) + " names no item of the list; left out.");
                continue;
            }

            var cell = ProductUICell.Instantiate(ProducUIParent);
            var ui = cell.GetComponent<ProductUI>();
            if (ui is null)
            {
                Destroy(cell);
                continue;
            }

            item.Product = ui;
            item.RefusalReason = "";
            item.RefreshPurchasedCount();
            item.RefreshUI();
            // The buttons name the cell, and the cell holds the record itself: a duplicated or shifted id cannot buy another item.
            var index = _cellItems.Count;
            _cellItems.Add(item);
            ui.CoinPurchaseButton?.OnClick.AddPersistent(PurchaseCellWithCoins, index);
            ui.DiamondPurchaseButton?.OnClick.AddPersistent(PurchaseCellWithDiamonds, index);
            display.Icon.ShowIn(ui.Icon);
        }
    }

    /// <summary>Buys the item whose <see cref="ProductInfo.ProductId"/> is <paramref name="ind"/> with coins (the first such item, once).</summary>
    public void PurchaseProductWithCoinsWithProductId(int ind) => Find(ind)?.TryPurchaseWithCoins();

    /// <summary>Buys the item whose <see cref="ProductInfo.ProductId"/> is <paramref name="ind"/> with diamonds (the first such item, once).</summary>
    public void PurchaseProductWithDiamondsWithProductId(int ind) => Find(ind)?.TryPurchaseWithDiamonds();

    /// <summary>The coin button of cell <paramref name="cell"/>.</summary>
    public void PurchaseCellWithCoins(int cell)
    {
        if (cell >= 0 && cell < _cellItems.Count && _cellItems[cell].TryPurchaseWithCoins())
        {
            RatingSystem.Instance?.EventDidOccur("AnyCoinPurchase");
        }
    }

    /// <summary>The diamond button of cell <paramref name="cell"/>.</summary>
    public void PurchaseCellWithDiamonds(int cell)
    {
        if (cell >= 0 && cell < _cellItems.Count)
        {
            _cellItems[cell].TryPurchaseWithDiamonds();
        }
    }

    private ProductInfo? Find(int productId)
    {
        foreach (var item in ProductsGPSettings)
        {
            if (item.ProductId == productId)
            {
                return item;
            }
        }

        return null;
    }
}
