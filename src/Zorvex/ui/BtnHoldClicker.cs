using UI;
using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace Helpers;

/// <summary>
/// The shop's buy button: buys once when pressed and keeps buying while held, first after
/// <see cref="firstHitDelay"/>, then every <see cref="nextHitDelay"/>.
///
/// Inside a scrolling list a press may turn out to be the start of a drag, which must buy nothing; there the
/// buy made at the press waits up to <see cref="scrollPressWindow"/> for the press to settle (a release
/// buys at once, a drag cancels). The later steps keep their times counted from the press.
/// </summary>
internal class BtnHoldClicker : Component, IPointerHandler
{
    public bool interactable = true;
    public bool firstHit = true;
    public bool isHolding;
    public float firstHitDelay = 1f;
    public float nextHitDelay = 0.1f;
    public float scrollPressWindow = 0.15f;
    public Image btnImage = null!;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.75f, 0.78f, 0.88f);
    public Color disabledColor = new(0.45f, 0.47f, 0.55f, 0.8f);
    public Models.Item? item;
    public Animator animator = null!;
    public AudioSource clickSound = null!;

    private Routine? _routine;
    private bool _pressPending;
    private ItemDisplay? _row;

    protected override void Start()
    {
        _row = GameObject.GetComponentInParent<ItemDisplay>();
        item = _row?.item ?? item;
        UpdateColor();
    }

    public void SetInteractable(bool state)
    {
        interactable = state;
        UpdateColor();
    }

    public void UpdateColor()
    {
        btnImage.Color = !interactable ? disabledColor : isHolding ? pressedColor : normalColor;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        if (interactable)
        {
            _routine?.Stop();
            isHolding = true;
            firstHit = true;
            _pressPending = GameObject.GetComponentInParent<ScrollView>() != null;
            _routine = StartRoutine(HoldClique());
        }
        UpdateColor();
    }

    public void OnPointerUp(in PointerEvent e) => EndHold();

    public void OnPointerExit(in PointerEvent e) => EndHold();

    /// <summary>A release on the button: a quick tap in a list buys here, since its press was still settling.</summary>
    public void OnPointerClick(in PointerEvent e)
    {
        if (!_pressPending) return;
        _pressPending = false;
        if (interactable) Buy();
    }

    private void EndHold()
    {
        // A drag that takes over the press ends it here too, without a click, so a pending buy is dropped
        // unless the click that follows a plain release claims it.
        firstHit = true;
        isHolding = false;
        UpdateColor();
    }

    private IEnumerator<Wait?> HoldClique()
    {
        float settled = 0f;
        if (_pressPending)
        {
            settled = scrollPressWindow;
            yield return Wait.Seconds(scrollPressWindow);
            bool claimedByClick = !_pressPending;
            _pressPending = false;
            if (claimedByClick) { firstHit = true; yield break; }
        }
        while (true)
        {
            if (!isHolding || !interactable)
            {
                firstHit = true;
                yield return null;
                yield break;
            }
            Buy();
            if (firstHit)
            {
                firstHit = false;
                yield return Wait.Seconds(Math.Max(0f, firstHitDelay - settled));
            }
            else yield return Wait.Seconds(nextHitDelay);
        }
    }

    private void Buy()
    {
        // Each step buys the amount the shop's toggle has chosen; one level without a toggle.
        if (item != null) Models.BulkPurchase.ValidaCompra(item, _row?.BuyAmount ?? Models.BuyAmount.One);
        animator.Play("BtnCompraAnim");
        if (GameManager.Instance?.playerData.soundEnabled == true) clickSound.Play();
        UpdateColor();
    }
}
