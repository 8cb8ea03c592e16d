/*
 * Builds two UI trees once, in the constructor, and from then on only toggles them and rewrites
 * their text. Both roots start hidden; ShowBreak and HideBreak switch the full-screen panel, and
 * SetBanner switches the bottom strip independently. The class keeps no timer: AdNetwork owns the
 * countdown and passes the remaining seconds to Update on each tick while a break shows. Button
 * presses go straight to the two callbacks given to the constructor, so a press on Close hides
 * nothing until the owner calls HideBreak.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Platform;

/// <summary>The advertising network's own screens on the UI layer: the full-screen break panel and the bottom banner.</summary>
internal sealed class AdBreakScreen
{
    public const int BreakSortOrder = 30_000;
    /// <summary>
    /// Stays one below BreakSortOrder so that the two canvases never share an order and the break
    /// ranks above the banner.
    /// </summary>
    public const int BannerSortOrder = 29_999;

    private static readonly Color Backdrop = new(0.08f, 0.07f, 0.1f, 0.96f);
    private static readonly Color Accent = new(1f, 0.55f, 0.1f);

    private readonly SceneObject _breakRoot;
    private readonly SceneObject _bannerRoot;
    private readonly Text _countdown;
    private readonly Text _closeLabel;

    public AdBreakScreen(World world, Action onClose, Action onClick)
    {
        _breakRoot = world.CreateObject("Ad Break");
        // The fields hold this root for the life of the screen, so it has to outlive the scene in
        // which it was first built.
        world.KeepAcrossSceneLoads(_breakRoot);
        var canvas = MakeCanvas(_breakRoot, BreakSortOrder);

        var backdrop = canvas.CreateChild("Backdrop");
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<UI.Image>().Color = Backdrop;

        // Anchors are fractions of the backdrop with y growing downwards: the title sits at 0.3,
        // the countdown at 0.45 and the buttons at 0.62 and 0.76.
        AddText(backdrop, "Title", "Sponsored break", 56f, new Vector2(0.5f, 0.3f), new Vector2(900f, 90f), Color.White);
        _countdown = AddText(backdrop, "Countdown", "", 36f, new Vector2(0.5f, 0.45f), new Vector2(900f, 60f), new Color(0.85f, 0.85f, 0.85f));

        var learn = AddButton(backdrop, "Learn More", "Learn more", new Vector2(0.5f, 0.62f), Accent, onClick);
        learn.Owner.Name = "Learn More";
        var close = AddButton(backdrop, "Close", "Close", new Vector2(0.5f, 0.76f), new Color(0.3f, 0.3f, 0.34f), onClose);
        // AddButton returns the button rather than its label, so the label is looked up here for
        // Update to rewrite. The null-forgiving mark relies on AddButton giving each button a
        // child with a Text.
        _closeLabel = close.Owner.GetComponentInChildren<Text>()!;
        _breakRoot.SetActive(false);

        _bannerRoot = world.CreateObject("Ad Banner");
        world.KeepAcrossSceneLoads(_bannerRoot);
        var bannerCanvas = MakeCanvas(_bannerRoot, BannerSortOrder);
        var strip = bannerCanvas.CreateChild("Strip");
        // Anchor and pivot are both bottom centre, so the strip's lower edge rests on the screen's
        // edge.
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(320f, 50f));
        strip.AddComponent<UI.Image>().Color = new Color(0.15f, 0.15f, 0.18f, 0.92f);
        AddText(strip, "Label", "Sponsored", 22f, new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), Accent);
        _bannerRoot.SetActive(false);
    }

    public bool IsBreakShown => _breakRoot.ActiveSelf;

    public bool IsBannerShown => _bannerRoot.ActiveSelf;

    public void ShowBreak(bool rewarded, float seconds)
    {
        _breakRoot.SetActive(true);
        // Fills in the text at once, so the panel does not open with the final message of the
        // previous break.
        Update(rewarded, seconds);
    }

    public void Update(bool rewarded, float remaining)
    {
        // Rounds up so that zero is not displayed while time is left: 2.1 gives 3 and 0.2 gives 1.
        // At exactly 0 or below, the finished texts are used instead.
        var whole = (int)MathF.Ceiling(remaining);
        if (remaining > 0f)
        {
            _countdown.Content = rewarded ? $"Reward in {whole} s" : $"Break ends in {whole} s";
            _closeLabel.Content = rewarded ? "Close (no reward)" : "Close";
        }
        else
        {
            // Chosen from the remaining time alone; the reward itself is granted by
            // AdNetwork.Tick, which raises its event before calling Update with the same value.
            _countdown.Content = rewarded ? "Reward earned!" : "Thanks for watching";
            _closeLabel.Content = "Close";
        }
    }

    public void HideBreak() => _breakRoot.SetActive(false);

    public void SetBanner(bool shown) => _bannerRoot.SetActive(shown);

    private static SceneObject MakeCanvas(SceneObject root, int sortOrder)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.MatchWidthOrHeight = 0.5f;
        });
        root.AddComponent<CanvasInput>();
        return root;
    }

    private static Text AddText(SceneObject parent, string name, string content, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, box);
        return obj.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.AutoSize = true;
        });
    }

    private static UI.Button AddButton(SceneObject parent, string name, string label, Vector2 anchor, Color color, Action onClick)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 72f));
        obj.AddComponent<UI.Image>().Color = color;
        var button = obj.AddComponent<UI.Button>();
        button.Clicked.AddListener(onClick);
        var text = AddText(obj, "Label", label, 30f, new Vector2(0.5f, 0.5f), new Vector2(340f, 60f), Color.White);
        // Replaces the fixed box set by AddText, so the label follows the button's own rectangle.
        text.RectTransform.Stretch(6f);
        return button;
    }
}
