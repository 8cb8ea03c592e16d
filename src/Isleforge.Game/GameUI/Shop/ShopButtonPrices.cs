using System.Globalization;
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Gameplay.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>A shop button's price rows, its break and free rows and its background, written from its item's next price.</summary>
/// <remarks>
/// Asked every frame while the shop shows, it allocates nothing unless a price changed: a text is rewritten only when
/// its number changes, a row's active flag and the background's sprite only when they differ.
/// </remarks>
internal sealed class ShopButtonPrices
{
    public const string FreeText = "FREE";

    private const int NotWritten = int.MinValue;

    /// <summary>One row for each resource with a counter: wood, rock, bone, skull and gem.</summary>
    private const int RowCount = 5;

    private readonly Text[] _texts;
    private readonly SceneObject[] _rows;
    private readonly SceneObject _adRow;
    private readonly SceneObject _freeRow;
    private readonly Image _background;
    private readonly Sprite _usual;
    private readonly Sprite _inactive;
    private readonly Sprite _free;
    private readonly int[] _written;
    private readonly bool[] _shown;
    private readonly int[] _pricesByType = new int[PickupTypeIndex.Count];

    // The texts and rows go wood, rock, bone, skull, gem.
    public ShopButtonPrices(Text[] texts, SceneObject[] rows, SceneObject adRow, SceneObject freeRow, Image background, Sprite usual, Sprite inactive, Sprite free)
    {
        _texts = texts;
        _rows = rows;
        _adRow = adRow;
        _freeRow = freeRow;
        _background = background;
        _usual = usual;
        _inactive = inactive;
        _free = free;
        _written = [NotWritten, NotWritten, NotWritten, NotWritten, NotWritten];
        _shown = new bool[RowCount];
    }

    /// <summary>Shows <paramref name="item"/>'s price rows, or its break or free row, and the background that goes with them.</summary>
    /// <remarks>The item must not be at its last level, where an upgrade with fixed prices has no price.</remarks>
    public void Update(ShopItem item, bool affordable)
    {
        var adOfferNow = !affordable && item.IsAdOfferAvailable;
        Array.Clear(_shown);
        item.GetNextPrices(_pricesByType);
        var types = item.GetResourceTypes();
        for (var i = 0; i < types.Count; i++)
        {
            var row = RowOf(types[i]);
            if (row < 0)
            {
                continue;
            }

            WritePrice(row, _pricesByType[(int)types[i]], affordable);
            _shown[row] |= !adOfferNow;
        }

        var noPrice = true;
        for (var row = 0; row < _rows.Length; row++)
        {
            Show(_rows[row], _shown[row]);
            noPrice &= !_shown[row];
        }

        // Whatever the rows chose, an offer for a break, a required break or no price at all shows the free background.
        if (adOfferNow || item.isAdWatchRequired || noPrice)
        {
            SetBackground(_free);
        }

        var adRow = adOfferNow || (item.isAdWatchRequired && noPrice);
        Show(_adRow, adRow);
        Show(_freeRow, noPrice && !adRow);
    }

    private static int RowOf(PickupType type) => type switch
    {
        PickupType.Wood => 0,
        PickupType.Rock => 1,
        PickupType.Bone => 2,
        PickupType.Skull => 3,
        PickupType.Gem => 4,
        _ => -1,
    };

    private static void Show(SceneObject row, bool shown)
    {
        if (row.ActiveSelf != shown)
        {
            row.SetActive(shown);
        }
    }

    private void WritePrice(int row, int price, bool affordable)
    {
        if (price != _written[row])
        {
            _written[row] = price;
            _texts[row].Content = price <= 0 ? FreeText : price.ToString(CultureInfo.InvariantCulture);
        }

        SetBackground(price <= 0 ? _free : affordable ? _usual : _inactive);
    }

    private void SetBackground(Sprite sprite)
    {
        if (!ReferenceEquals(_background.Sprite, sprite))
        {
            _background.Sprite = sprite;
        }
    }
}
