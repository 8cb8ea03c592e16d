/*
 * Builds shop screens in a headless UI scene and checks how they are laid out, drawn and pressed.
 * The tests share one path: make a scene, build a screen and its cards through ShopScreenLook,
 * step the scene so that layout and drawing run, then read rectangles, texts or draw commands.
 * FullShop and its helper Card give the most crowded case; tests about a single card build a
 * smaller shop themselves. The canvas is built switched off, so a test that needs something drawn
 * must enable it before stepping. Measuring and the shared assertions come from ScreenLookChecks.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Looks;
using Isleforge.Content.Tests.Prefabs.UI;
using Isleforge.Engine.UI;
using static Isleforge.Content.Tests.Looks.ScreenLookChecks;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Looks;

public class ShopScreenLookTests
{
    /// <summary>The fullest shop there is: a long title, three cards with long names and tips, one with all five prices,
    /// level badges, and the hint line shown.</summary>
    private static (ShopScreenLook.Screen Screen, ShopScreenLook.ItemButton[] Cards) FullShop(UiTemplateScene scene)
    {
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Totem"), "MOUNTAINS TOTEM");
        // BuildScreen leaves the canvas off, and with it off nothing would reach the draw list.
        screen.Canvas.Enabled = true;
        var mountains = Card(screen, "Mountains up", ShopIcons.MountainsTotem, "More rock in the mountains", (PickupType.Rock, "350"), (PickupType.Bone, "130"));
        ShopScreenLook.AddLevel(mountains).Content = "10";
        var weapon = Card(screen, "Weapon", ShopIcons.WeaponUpgrade, "Forges your next weapon",
            (PickupType.Wood, "350"), (PickupType.Rock, "280"), (PickupType.Bone, "130"), (PickupType.Skull, "6"), (PickupType.Gem, "4"));
        ShopScreenLook.AddLevel(weapon).Content = "5";
        var video = Card(screen, "Rampage x2", ShopIcons.DoubleRampage, "Watch a video: double Rampage", (PickupType.Gem, "FREE"));
        // The hint section is also built inactive, so it must be switched on for its text to take
        // part in the layout.
        screen.HintSection.SetActive(true);
        screen.HintText.Content = "New Home upgrades are coming soon...";
        // Callers rely on this order: index 0 is hidden to see index 1 move up, and index 1 is the
        // card with all five prices.
        return (screen, [mountains, weapon, video]);
    }

    /// <summary>
    /// Adds the prices in the order given. AddPrice throws on a type the card already lists, so
    /// each type may appear once per card.
    /// </summary>
    private static ShopScreenLook.ItemButton Card(ShopScreenLook.Screen screen, string name, string icon, string tip, params (PickupType Type, string Amount)[] prices)
    {
        var card = ShopScreenLook.BuildItemButton(screen.Buttons.Owner, name, icon);
        card.Tip.Content = tip;
        foreach (var (type, amount) in prices)
        {
            ShopScreenLook.AddPrice(card, type).Amount.Content = amount;
        }

        return card;
    }

    /// <summary>
    /// The path is looked up from the card's body, not from its root slot in the column.
    /// </summary>
    private static RectTransform Part(ShopScreenLook.ItemButton card, string path) => UiTemplateScene.Rect(card.Body.Owner, path);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void FullShop_KeepsEveryPartOnScreen_ClearOfTheStickAndOfEachOther(int width, int height)
    {
        // Scene installs the wide text measurer before any text exists, so the whole layout is
        // made with the wider letters.
        var scene = Scene(width, height);
        var (screen, cards) = FullShop(scene);

        // The advertisement and "FREE" rows stand in for the price list; shown here only so they are laid out.
        foreach (var card in cards)
        {
            card.AdPrice.SetActive(true);
            card.FreePrice.SetActive(true);
        }

        // Layout happens in the step, so the rows and texts switched on above have no rectangles
        // worth reading before it.
        scene.T.Step();

        var window = new Rect(0f, 0f, width, height);
        var title = OnScreen(screen.Title.RectTransform);
        var hint = OnScreen(screen.HintText.RectTransform);
        var faces = cards.Select(c => OnScreen(c.Face.RectTransform)).ToArray();
        foreach (var r in faces.Append(title).Append(hint))
        {
            Inside(window, r, "a shop part");

            // The character low in the middle stays in view and the stick has the left of the screen
            // (all of its 60 % on a wide screen, nearly all on a squarer one).
            Assert.True(r.X >= (width >= 1.7f * height ? 0.6f : 0.55f) * width, $"{r} reaches into the stick's part of the screen.");
        }

        // Y grows downward, so Max.Y is a lower edge. Only the first and last cards are compared
        // here; the next check keeps the cards off one another.
        Assert.True(title.Max.Y <= faces[0].Y && faces[^1].Max.Y <= hint.Y, "The plate, the cards and the hint are not in that order down the screen.");
        AllApart(faces.Select((f, i) => ($"card {i}", f)).ToArray());
        foreach (var (card, face) in cards.Zip(faces))
        {
            var parts = new List<(string, Rect)>
            {
                ("icon", OnScreen(card.Icon.RectTransform)),
                ("name", OnScreen(card.Name.RectTransform)),
                ("tip", OnScreen(card.Tip.RectTransform)),
                ("prices", OnScreen(Part(card, ShopScreenLook.PriceAreaName))),
            };
            // Only cards given AddLevel have a badge. The video card has none, and Part is asked
            // for the badge only once Find has found it.
            if (card.Body.Owner.Transform.Find(ShopScreenLook.LevelName) is not null)
            {
                parts.Add(("level", OnScreen(Part(card, ShopScreenLook.LevelName))));
            }

            AllApart(parts);
            foreach (var (name, r) in parts)
            {
                Inside(face, r, name);
            }

            // The advertisement mark sits on the icon's corner, still on the card.
            Inside(face, OnScreen(card.AdIcon.RectTransform), "the advertisement mark");
            // Index 3 is the "prices" entry in the list above. The badge is appended after it, so
            // the index holds with or without a level; a new entry must not go in before it.
            var strip = parts[3].Item2;
            // The search also returns the list's own rectangle, which is filtered out so that only
            // the entries and their contents are measured against the strip.
            foreach (var row in card.Prices.Owner.GetComponentsInChildren<RectTransform>().Where(r => r.Owner != card.Prices.Owner))
            {
                Inside(strip, OnScreen(row), $"{row.Owner.Name} of {card.Root.Owner.Name}");
            }

            foreach (var row in new[] { card.AdPrice, card.FreePrice })
            {
                // Nothing is filtered out here, so the row's own rectangle has to fit the strip as
                // well as its contents.
                foreach (var r in row.GetComponentsInChildren<RectTransform>())
                {
                    Inside(strip, OnScreen(r), $"{r.Owner.Name} of {card.Root.Owner.Name}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void FullShop_DrawsEveryTextReadably_AndEveryLongTextFitsItsBox(int width, int height)
    {
        var scene = Scene(width, height);
        var (screen, cards) = FullShop(scene);
        scene.T.Step();

        var scale = screen.Canvas.ScaleFactor;
        // MinFontSize is in canvas units while the draw list holds sizes in screen pixels, so the
        // minimum is scaled before comparing.
        DrawnTextsAtLeast(scene, ShopScreenLook.MinFontSize * scale);
        // Hidden and empty texts are left out, since they have no current layout to judge.
        var texts = screen.Canvas.Owner.GetComponentsInChildren<UiText>().Where(t => t.IsActiveAndEnabled && t.Content.Length > 0).ToArray();
        // These two checks make sure the filter kept the long texts; without them the fit check
        // could pass with the hardest cases missing.
        Assert.Contains(texts, t => t.Content == "MOUNTAINS TOTEM");
        Assert.Contains(texts, t => t.Content == "Watch a video: double Rampage");
        // An unwrapped text needs its length times 0.6 times its font size: "MOUNTAINS TOTEM" has
        // 15 characters, so it takes 9 times the font size in width.
        Assert.All(texts, Fits);

        // The names read larger than the tips under them.
        Assert.All(cards, c => Assert.True(c.Name.ResolvedFontSize > c.Tip.ResolvedFontSize, $"'{c.Name.Content}' is no larger than its tip."));
    }

    [Fact]
    public void Backdrop_DimsTheWholeGameWithoutHidingIt_AndLetsPressesThroughToTheStick()
    {
        var scene = Scene(1280, 720);
        var (screen, cards) = FullShop(scene);
        scene.T.Step();

        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), OnScreen(screen.Backdrop.RectTransform));
        Assert.InRange(screen.Backdrop.Color.A, 0.25f, 0.6f);
        Assert.Null(screen.Backdrop.Sprite);

        // Where the stick starts and where the character stands, a press finds no UI and goes to the stick.
        Assert.Null(scene.Ui.HitTest(new Vector2(200f, 400f)));
        Assert.Null(scene.Ui.HitTest(new Vector2(640f, 480f)));

        // On a card, the press lands on the card's body, whatever part of it is under the pointer.
        foreach (var part in new[] { cards[1].Icon.RectTransform, cards[1].Name.RectTransform, Part(cards[1], ShopScreenLook.PriceAreaName) })
        {
            // The icon, name and price area must not be press targets of their own, or the hit
            // would return one of them in place of the body.
            Assert.Same(cards[1].Body, scene.Ui.HitTest(OnScreen(part).Center));
        }
    }

    [Fact]
    public void Screen_StartsSwitchedOff_UnderTheHud_AndShowsNothingUntilEnabled()
    {
        var scene = Scene(1280, 720);
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Hospital"), "HOSPITAL");
        ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Heal", ShopIcons.Heal);
        // Stepping with the canvas still off is the point here: a full frame runs and must leave
        // the draw list empty.
        scene.T.Step();

        Assert.False(screen.Canvas.Enabled);
        Assert.Equal(0, scene.Ui.DrawList.Count);
        Assert.True(screen.Canvas.SortOrder < CanvasSortOrders.Hud);
        Assert.Equal(CanvasRenderMode.Screen, screen.Canvas.RenderMode);
        // The group is already opaque, so enabling the canvas is enough to show the screen.
        Assert.Equal(1f, screen.Group.Alpha);
        Assert.False(screen.HintSection.ActiveSelf);
        Assert.Equal("", screen.HintText.Content);
    }

    [Theory]
    [InlineData(PickupType.Wood, HudSprites.Wood)]
    [InlineData(PickupType.Rock, HudSprites.Rock)]
    [InlineData(PickupType.Bone, HudSprites.Bone)]
    [InlineData(PickupType.Skull, HudSprites.Skull)]
    [InlineData(PickupType.Gem, HudSprites.Gem)]
    public void Price_ShowsTheResourcesIconAndIsDrawnInItsColour_ReadableOnEveryFace(PickupType type, string icon)
    {
        var scene = Scene(1280, 720);
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Shop"), "SHOP");
        screen.Canvas.Enabled = true;
        var card = ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Item");
        var price = ShopScreenLook.AddPrice(card, type);
        price.Amount.Content = "120";
        scene.T.Step();

        Assert.Equal(type, price.Type);
        Assert.Same(HudSprites.Get(scene.World, icon), price.Icon.Sprite);
        Assert.Equal(ResourceLooks.ColorOf(type), price.Amount.Color);
        // Picks the amount out by its characters; the title and the card name are drawn as texts
        // too. Assert.Single then also requires that it is drawn exactly once.
        var drawn = scene.Ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text && c.Characters.SequenceEqual("120")).ToArray();
        Assert.Equal(ResourceLooks.ColorOf(type), Assert.Single(drawn).Color);

        // The strip under the prices is see-through, so the amount must read on it over each of the card's faces.
        foreach (var face in new[] { card.UsualSprite, card.InactiveSprite, card.FreeSprite })
        {
            // The background is worked out, not sampled: the strip's colour is laid over the mean
            // of the face's opaque pixels.
            var behind = Over(ShopScreenLook.PriceStripColor, MeanColor(face));
            // The ratio is 1 for equal luminance and 21 for black against white, (1 + 0.05) / (0 +
            // 0.05).
            Assert.True(Contrast(price.Amount.Color, behind) >= 4.5f, $"{type} on {face.Name}: contrast {Contrast(price.Amount.Color, behind):0.0}.");
        }
    }

    [Fact]
    public void PriceList_ClosesUpOverAHiddenEntry_AndRefusesWhatIsNoPriceOrListedTwice()
    {
        var scene = Scene(1280, 720);
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Shop"), "SHOP");
        screen.Canvas.Enabled = true;
        var card = ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Item");
        // Wood goes in first so that hiding it would open a gap ahead of the other two, where a
        // failure to close up shows.
        var wood = ShopScreenLook.AddPrice(card, PickupType.Wood);
        var listed = new[] { ShopScreenLook.AddPrice(card, PickupType.Rock), ShopScreenLook.AddPrice(card, PickupType.Bone) };
        // The reference card never had wood. Its rock and bone entries show where the other card's
        // should end up.
        var plain = ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Plain");
        var expected = new[] { ShopScreenLook.AddPrice(plain, PickupType.Rock), ShopScreenLook.AddPrice(plain, PickupType.Bone) };

        // An item that does not ask for wood has its wood entry hidden: the rest sit as if it had never been there.
        wood.Row.Owner.SetActive(false);
        scene.T.Step();

        var strip = OnScreen(card.Prices).Min;
        var plainStrip = OnScreen(plain.Prices).Min;
        for (var i = 0; i < listed.Length; i++)
        {
            // The two cards sit at different places in the column, so each entry is measured from
            // the corner of its own strip.
            Assert.Equal(OnScreen(expected[i].Row).Min - plainStrip, OnScreen(listed[i].Row).Min - strip);
        }

        // Health and Buff are pickup types but not prices, so they are refused as out of range. A
        // repeated Bone is a valid type in the wrong state and gets InvalidOperationException,
        // with the card's name in the message.
        Assert.Throws<ArgumentOutOfRangeException>(() => ShopScreenLook.AddPrice(card, PickupType.Health));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShopScreenLook.AddPrice(card, PickupType.Buff));
        var twice = Assert.Throws<InvalidOperationException>(() => ShopScreenLook.AddPrice(card, PickupType.Bone));
        Assert.Contains("Item", twice.Message);
        ShopScreenLook.AddLevel(card);
        Assert.Throws<InvalidOperationException>(() => ShopScreenLook.AddLevel(card));
    }

    [Fact]
    public void Card_ShowsItsUsualFace_WithDistinctGreyedAndFreeFaces_AndIsNeverMadeSeeThroughBySwitchingItOff()
    {
        var scene = Scene(1280, 720);
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Shop"), "SHOP");
        screen.Canvas.Enabled = true;
        var card = ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Heal", ShopIcons.Heal);
        scene.T.Step();

        Assert.Same(card.UsualSprite, card.Face.Sprite);
        Assert.Same(ShopSprites.Get(scene.World, ShopSprites.ButtonUsual), card.UsualSprite);
        Assert.Same(ShopSprites.Get(scene.World, ShopSprites.ButtonInactive), card.InactiveSprite);
        Assert.Same(ShopSprites.Get(scene.World, ShopSprites.ButtonFree), card.FreeSprite);
        // The icon given by path must be the very sprite that the item's asset name leads to.
        Assert.Same(ShopIcons.ForItem(scene.World, "HospitalHeal"), card.Icon.Sprite);
        Assert.Equal("Heal", card.Name.Content);
        Assert.Equal("Heal", card.Root.Owner.Name);

        // Greyed reads as "cannot": far less colourful than the usual and free faces.
        var grey = MeanColor(card.InactiveSprite).ToHsv().S;
        // The greyed face must have under half the saturation of both others: if the less
        // colourful of them had 0.6, the limit would be 0.3.
        Assert.True(grey < 0.5f * MeanColor(card.UsualSprite).ToHsv().S && grey < 0.5f * MeanColor(card.FreeSprite).ToHsv().S, $"The greyed face has saturation {grey:0.00}.");

        // The frame behind the face is what flashes; it shows round the face.
        Assert.NotSame(card.Background, card.Face);
        // The background lives on the body's own object and the face is a separate, narrower
        // graphic, so the difference in width is the visible frame.
        Assert.Same(card.Body.Owner, card.Background.Owner);
        Assert.True(OnScreen(card.Face.RectTransform).Width < OnScreen(card.Body).Width);
        card.Button.Interactable = false;
        // The disabled look is read after a step. The button tints its target graphic, the face:
        // alpha stays 1 so the card remains solid, while red below 1 darkens it.
        scene.T.Step();
        Assert.Same(card.Face, card.Button.TargetGraphic);
        Assert.Equal(1f, card.Face.Tint.A);
        Assert.True(card.Face.Tint.R < 1f);
    }

    [Fact]
    public void HiddenCard_LeavesNoGap_AndAClosedShopsHintSitsUnderThePlate()
    {
        var scene = Scene(1280, 720);
        var (screen, cards) = FullShop(scene);
        scene.T.Step();
        // Both places are taken before anything is hidden, as later steps move the cards and the
        // hint.
        var firstSlot = OnScreen(cards[0].Root);
        var hintUnderCards = OnScreen(screen.HintText.RectTransform);

        // A card at its last level hides itself and the one after it takes its place.
        cards[0].Root.Owner.SetActive(false);
        scene.T.Step();
        // Only the height is compared, rounded to one decimal, because the column stacks its cards
        // downward.
        Assert.Equal(firstSlot.Y, OnScreen(cards[1].Root).Y, 1);

        // A closed shop hides the whole card section: the hint comes up under the plate, which does not move.
        var title = OnScreen(screen.Title.RectTransform);
        screen.Buttons.Owner.SetActive(false);
        scene.T.Step();
        var hint = OnScreen(screen.HintText.RectTransform);
        Assert.Equal(title, OnScreen(screen.Title.RectTransform));
        // The spacing is added without scaling, so this counts on one canvas unit being one pixel
        // at 1280 by 720. A test at another size would need the canvas scale factor.
        Assert.Equal(title.Max.Y + ShopScreenLook.SectionSpacing, hint.Y, 1);
        Assert.True(hint.Y < hintUnderCards.Y);
    }

    [Fact]
    public void CardBody_CanBeMovedByAnAnimation_WithoutTheColumnPuttingItBack()
    {
        var scene = Scene(1280, 720);
        var (_, cards) = FullShop(scene);
        scene.T.Step();
        var slot = OnScreen(cards[1].Root);

        // The error shake jolts a card sideways; the column re-places its slots every frame, not the bodies in them.
        cards[1].Body.AnchoredPosition = new Vector2(30f, 0f);
        // Stepping twice gives the column a further pass in which it could undo the offset.
        scene.T.Step(2);

        Assert.Equal(slot, OnScreen(cards[1].Root));
        // A body at rest shares its slot's left edge, so an offset of 30 has to show as exactly
        // that much to the right of the unmoved slot.
        Assert.Equal(slot.X + 30f, OnScreen(cards[1].Body).X, 1);
    }

    [Fact]
    public void BuildItemButton_RefusesABlankName_AndAnIconThatIsNotPainted_LeavingNothingBehind()
    {
        var scene = Scene(1280, 720);
        var screen = ShopScreenLook.BuildScreen(scene.World.CreateObject("Shop"), "SHOP");

        // A lone space counts as blank, so a check for an empty string alone would not be enough.
        Assert.Throws<ArgumentException>(() => ShopScreenLook.BuildItemButton(screen.Buttons.Owner, " "));
        Assert.Throws<KeyNotFoundException>(() => ShopScreenLook.BuildItemButton(screen.Buttons.Owner, "Item", "Sprites/Icons/Shop/Nothing"));

        // Refused before anything is made: no half-built card is left in the column.
        Assert.Equal(0, screen.Buttons.Transform.ChildCount);
    }
}
