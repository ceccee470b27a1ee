/*
 * Runs the store screen as a page redraw plus one purchase at a time. Opening, paging and a
 * finished unlock refill the shared lists of boxes, buttons, materials and owned skins, and the
 * steps after that index into them, so the refill has to come before the cursor, the locked list
 * and the button states. A purchase dims the controls, takes the price, then either unlocks the
 * only locked skin directly or lets a routine pick one. Both ways end in the same unlock step, as
 * does leaving the store midway. Ownership and selection live in the shop settings; the lists here
 * are copies for the page shown.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.UI.Elements.Buttons;
using Utilities;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Screens;

/// <summary>
/// The cargo skin store: a page of boxes per colour, owned skins in their own look and locked ones in the
/// locked look, a cursor and a large preview on the selected skin. Buying spends the price on a random
/// locked skin of the page: the cursor hops between the locked boxes with growing pauses and the box where
/// it stops is unlocked and selected. The i-th box and box button of a page stand for skin id i.
/// </summary>
public class UIScreenStore : UIScreen
{
    public const float FirstPause = 0.05f;
    public const float PauseGrowth = 1.2f;
    public const float LastPause = 0.7f;

    /// <summary>The cursor's waits, one per pick, made once: the pause grows from 0.05 s by 1.2 while under 0.7 s.</summary>
    private static readonly ImmutableArray<Wait> PickWaits = BuildPickWaits();


    public UIMeshPreview mainMesh = null!;
    public UIRect cursor = null!;
    public float cursorPosOffsetForX;
    public SceneObject[] pagesObjects = [];
    public UIImage[] pagesIcons = [];
    public Button buttonNextPage = null!;
    public Button buttonPrevPage = null!;
    public UIButtonUnlockRandomCargo buttonBuyBlock = null!;
    public UIButtonGetMoneyForAds buttonAddMoney = null!;
    public UIText costText = null!;
    /// <summary>
    /// Starts at -1 so that a price of zero or more differs on the first visit and the label gets
    /// written.
    /// </summary>
    private int _costShown = -1;

    private readonly List<UIMeshPreview> _currentMeshes = [];
    private readonly List<Button> _currentButtons = [];
    private readonly List<Material> _currentMaterials = [];
    private readonly List<int> _currentUnlockedCargoes = [];
    private readonly List<int> _currentLockedBlocks = [];
    private readonly List<Color> _pageImagesColors = [];
    private readonly List<int> _purchaseBlocks = [];
    /// <summary>
    /// Entry j selects skin j on whichever page is current at the click, so all pages share these
    /// delegates.
    /// </summary>
    private Action[] _selectActions = [];
    private CargoColor _currentColor;
    private Routine? _purchase;
    /// <summary>
    /// The box the cursor stands on; already the outcome if the hopping is cut short, since the
    /// price is paid by then.
    /// </summary>
    private int _lastPick = -1;

    public static int PickCount => PickWaits.Length;

    public CargoColor CurrentColor => _currentColor;

    /// <summary>
    /// True only while the cursor hops; a purchase of the last locked skin unlocks directly and
    /// never sets it.
    /// </summary>
    internal bool IsPurchaseRunning => _purchase is { IsRunning: true };

    internal IReadOnlyList<int> LockedBlocks => _currentLockedBlocks;

    public override UIScreen Open()
    {
        // The icons' own colours must be taken before the first page is shown, because showing a
        // page paints the icons black. Later openings keep the first copy.
        if (_pageImagesColors.Count == 0)
        {
            SavePageImagesColors();
        }

        ShowPage(CargoColor.Green);
        return base.Open();
    }

    protected override void OnInitialize()
    {
        buttonNextPage.AddListener(() => ShowPage(_currentColor + 1));
        buttonPrevPage.AddListener(() => ShowPage(_currentColor - 1));
        buttonBuyBlock.onClick += BuyRandomBlock;

        // Leaving the store while the cursor still hops settles the purchase at once, on the box it stands on.
        RuntimeData.onChangeState += () =>
        {
            if (RuntimeData.CurrentState != RuntimeData.State.Store && IsPurchaseRunning)
            {
                // The routine is stopped first, so it cannot go on to unlock a second skin for the
                // same payment.
                StopRoutine(_purchase);
                UnlockNewBlock(_lastPick);
            }
        };
    }

    private static ImmutableArray<Wait> BuildPickWaits()
    {
        var waits = ImmutableArray.CreateBuilder<Wait>();
        // Gives 15 waits: 0.05, 0.06, 0.072 and so on up to about 0.642; the next, about 0.77, is
        // past the limit. Together they last about 3.6 seconds.
        for (var pause = FirstPause; pause < LastPause; pause *= PauseGrowth)
        {
            waits.Add(Wait.ForSeconds(pause));
        }

        return waits.ToImmutable();
    }

    private void ShowPage(CargoColor cargoColor)
    {
        _currentColor = cargoColor;
        // Hiding the button at each end of the range keeps the listeners' plus or minus one from
        // stepping outside the pages.
        buttonPrevPage.SceneObject.SetActive(cargoColor != CargoColor.Green);
        buttonNextPage.SceneObject.SetActive(cargoColor != CargoColor.Blue);
        ShowCurrentPageObject();
        ShowCurrentPageIcon();
        ShowCurrentBoxes();
        ShowCurrentSelectedBlock();
        FindLockedCargoes();
        ShowCurrentBuyCost();
        ActivateButtons();
    }

    private void ShowCurrentPageObject()
    {
        for (var i = 0; i < pagesObjects.Length; i++)
        {
            pagesObjects[i].SetActive(false);
        }

        pagesObjects[(int)_currentColor].SetActive(true);
    }

    private void ShowCurrentPageIcon()
    {
        for (var i = 0; i < pagesIcons.Length; i++)
        {
            pagesIcons[i].Color = Color.Black;
        }

        pagesIcons[(int)_currentColor].Color = _pageImagesColors[(int)_currentColor];
    }

    private void ShowCurrentBoxes()
    {
        var page = pagesObjects[(int)_currentColor];
        _currentMeshes.Clear();
        _currentButtons.Clear();
        page.GetComponentsInChildren(_currentMeshes);
        page.GetComponentsInChildren(_currentButtons);

        var shop = RuntimeData.ShopSettings;
        _currentMaterials.Clear();
        // Copied, because the shop hands out its own lists and clearing those here would wipe the
        // player's skins.
        _currentMaterials.AddRange(shop.GetCargoesMaterials(_currentColor));
        _currentUnlockedCargoes.Clear();
        _currentUnlockedCargoes.AddRange(shop.GetUnlockedCargoes(_currentColor));

        for (var i = 0; i < _currentMeshes.Count; i++)
        {
            _currentMeshes[i].Material = _currentUnlockedCargoes.Contains(i) ? _currentMaterials[i] : shop.GetLockedCargoMaterial;
        }

        EnsureSelectActions(_currentButtons.Count);
        for (var j = 0; j < _currentButtons.Count; j++)
        {
            var button = _currentButtons[j];
            // Removed before it is added, so redrawing a page does not stack listeners; a locked
            // box ends up without one and cannot be selected.
            button.RemoveListener(_selectActions[j]);
            if (_currentUnlockedCargoes.Contains(j))
            {
                button.AddListener(_selectActions[j]);
            }
        }
    }

    private void ShowCurrentSelectedBlock()
    {
        var selected = RuntimeData.ShopSettings.GetCurrentCargo(_currentColor);
        mainMesh.Material = _currentMaterials[selected];
        SetCursor(selected);
    }

    private void SetCursor(int blockId)
    {
        // Needs a box for the given skin id; the offset shifts the cursor along x only.
        var box = _currentMeshes[blockId].GetComponent<UIRect>()!;
        cursor.AnchoredPosition = box.AnchoredPosition + new Vector2(cursorPosOffsetForX, 0f);
    }

    private void ShowCurrentBuyCost()
    {
        buttonBuyBlock.SceneObject.SetActive(_currentLockedBlocks.Count > 0);
        // The price may change with the content between two visits; the label is made only then.
        if (_costShown != GameSettings.CargoSkinCost)
        {
            _costShown = GameSettings.CargoSkinCost;
            costText.Text = _costShown.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void BuyRandomBlock()
    {
        // Done before paying, so that a balance change during the payment does not light the buy
        // button again.
        DeactivateButtons();
        // The empty check comes first, so nothing is spent when the page has no locked skin left.
        if (_currentLockedBlocks.Count == 0 || !GameSettings.SpendOnCargoSkin())
        {
            ActivateButtons();
            return;
        }

        if (_currentLockedBlocks.Count > 1)
        {
            // The hops keep to the skins this purchase was made for, whatever the page lists do meanwhile.
            _purchaseBlocks.Clear();
            _purchaseBlocks.AddRange(_currentLockedBlocks);
            _purchase = StartRoutine(RandomBlockProcess(FirstPause, _purchaseBlocks));
        }
        else
        {
            UnlockNewBlock(_currentLockedBlocks[0]);
        }
    }

    private IEnumerator<Wait> RandomBlockProcess(float pauseTime, IReadOnlyList<int> lockedBlocks)
    {
        // Counts in step with pauseTime, which starts at the same first pause as the prepared
        // waits, so the loop ends after the last of them.
        var pick = 0;
        while (true)
        {
            // Each pick draws from the whole list, so the cursor may stay on the same box for
            // another turn.
            var r = Probabilities.GetRndBetween(0, lockedBlocks.Count);
            _lastPick = lockedBlocks[r];
            SetCursor(_lastPick);
            yield return pick < PickWaits.Length ? PickWaits[pick] : Wait.ForSeconds(pauseTime);
            pick++;
            pauseTime *= PauseGrowth;
            if (pauseTime >= LastPause)
            {
                break;
            }
        }

        _purchase = null;
        UnlockNewBlock(_lastPick);
    }

    private void UnlockNewBlock(int blockId)
    {
        // Cleared before the redraw: called from inside the routine, it could still count as
        // running, and the buttons would stay disabled.
        _purchase = null;
        RuntimeData.ShopSettings.UnlockCargo(_currentColor, blockId);
        // Reads the owned skins again, so the new one gets its own material and a click listener
        // before it is selected.
        ShowCurrentBoxes();
        SelectBlock(blockId);
        ShowCurrentSelectedBlock();
        FindLockedCargoes();
        ShowCurrentBuyCost();
        ActivateButtons();
    }

    private void SelectBlock(int blockId)
    {
        // Saves at once, unlike selections restored from a save.
        RuntimeData.ShopSettings.SetCurrentCargo(_currentColor, blockId, true);
        ShowCurrentSelectedBlock();
    }

    private void FindLockedCargoes()
    {
        // Works from the copied lists, so it must follow their refill. With four materials and
        // skins 0 and 2 owned, it yields 1 and 3.
        _currentLockedBlocks.Clear();
        for (var i = 0; i < _currentMaterials.Count; i++)
        {
            if (!_currentUnlockedCargoes.Contains(i))
            {
                _currentLockedBlocks.Add(i);
            }
        }
    }

    private void DeactivateButtons()
    {
        buttonBuyBlock.IsPurchaseRunning = true;
        buttonNextPage.Interactable = false;
        buttonPrevPage.Interactable = false;
        for (var i = 0; i < _currentButtons.Count; i++)
        {
            _currentButtons[i].Interactable = false;
        }

        buttonBuyBlock.SetInteractable(false);
        buttonAddMoney.SetInteractable(false);
    }

    private void ActivateButtons()
    {
        // Keeps the controls disabled if a page is redrawn while the cursor still hops.
        if (IsPurchaseRunning)
        {
            return;
        }

        buttonBuyBlock.IsPurchaseRunning = false;
        buttonNextPage.Interactable = true;
        buttonPrevPage.Interactable = true;
        // Checked against the balance left after any payment, so the button stays dimmed when
        // another skin is too expensive.
        buttonBuyBlock.SetInteractable(GameSettings.GameScore >= GameSettings.CargoSkinCost);
        buttonAddMoney.SetInteractable(true);
        for (var i = 0; i < _currentButtons.Count; i++)
        {
            _currentButtons[i].Interactable = true;
        }
    }

    private void SavePageImagesColors()
    {
        _pageImagesColors.Clear();
        for (var i = 0; i < pagesIcons.Length; i++)
        {
            _pageImagesColors.Add(pagesIcons[i].Color);
        }
    }

    private void EnsureSelectActions(int count)
    {
        if (_selectActions.Length >= count)
        {
            return;
        }

        var actions = new Action[count];
        for (var j = 0; j < count; j++)
        {
            // A copy per pass; the lambdas would otherwise share the loop variable and all select
            // the id equal to count.
            var id = j;
            // Existing delegates are carried over when the array grows, say from 4 to 6, because
            // removing a listener needs the same delegate that was added.
            actions[j] = j < _selectActions.Length ? _selectActions[j] : () => SelectBlock(id);
        }

        _selectActions = actions;
    }
}
