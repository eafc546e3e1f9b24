/*
 * Shows a coin offer in one of three ways, chosen by the ShopCostType that Init stores. After
 * Init, a Daily cell needs SetRemainTime, which picks between the button and a countdown, and an
 * Ad cell needs SetRemainAdCount, which sets the badge and whether the button can be pressed. The
 * countdown runs in one CountDownTimer owned by the cell, which is given SetRemainTimeText as its
 * callback and is disposed in OnDestroy. SetupBase and SetupCoin hand over the parts before any of
 * this.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared;
using Shared.Service;
using Shared.Timer;

namespace ProjectName.Shop;

/// <summary>A coin offer: bought, free once per interval (with its countdown), or paid by a video (with the rewards left today).</summary>
public sealed class ShopCoinCellView : ShopBaseCellView
{
    public const string REWARD_SPRITE_FOLDER = "Sprites/Reward/";
    public const string FREE_TEXT = "Free";
    public const string CLAIMED_TEXT = "Claimed";

    private SceneObject? _remainTimeArea;
    private Label? _remainTime;
    private Sprite? _offThumbImg;
    private SceneObject? _remainAdCountLabel;
    private Label? _remainAdCountText;
    private Image? _btnAdIcon;
    private Color _normalBtnColor = Color.White;
    private Color _adBtnColor = Color.White;
    private ShopCostType _costType;
    private CountDownTimer? _timer;
    /// <summary>
    /// Starts at 0, so SetInput(true) leaves an Ad button disabled until SetRemainAdCount has
    /// brought a positive number.
    /// </summary>
    private int _remainAdCount;
    /// <summary>
    /// Kept from Init, like _countText, so that SetRemainTime can put the normal picture and count
    /// back after a wait replaced them.
    /// </summary>
    private Sprite? _onThumbImg;
    private string _countText = "";

    internal SceneObject? RemainTimeArea => _remainTimeArea;
    internal Label? RemainTime => _remainTime;
    internal SceneObject? RemainAdCountLabel => _remainAdCountLabel;
    internal Label? RemainAdCountText => _remainAdCountText;
    internal Image? BtnAdIcon => _btnAdIcon;
    internal Sprite? OffThumbImg => _offThumbImg;

    public void SetupCoin(SceneObject remainTimeArea, Label remainTime, Sprite? offThumbImg, SceneObject remainAdCountLabel, Label remainAdCountText,
        Image btnAdIcon, Color normalBtnColor, Color adBtnColor)
    {
        _remainTimeArea = remainTimeArea;
        _remainTime = remainTime;
        _offThumbImg = offThumbImg;
        _remainAdCountLabel = remainAdCountLabel;
        _remainAdCountText = remainAdCountText;
        _btnAdIcon = btnAdIcon;
        _normalBtnColor = normalBtnColor;
        _adBtnColor = adBtnColor;
    }

    // Its own picture folder and button look, so the base's Init is not used; the id still ties the cell to its offer.
    public override void Init(ShopData data)
    {
        ShopId = data.ShopId;
        _costType = data.CostType;
        _onThumbImg = OrvResource.LoadSprite(REWARD_SPRITE_FOLDER + data.Dto?.ImgName);
        _countText = (data.Dto?.ItemCount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_thumb != null) _thumb.Sprite = _onThumbImg;
        // A wait hides the button and an empty ad count disables it, so filling the cell again has
        // to undo both.
        _btn.SceneObject.SetActive(true);
        _btn.Interactable = true;
        if (_btn.TargetGraphic != null) _btn.TargetGraphic.Color = _costType == ShopCostType.Ad ? _adBtnColor : _normalBtnColor;
        SetBtnText(_costType != ShopCostType.Ad, _costType == ShopCostType.Daily ? FREE_TEXT : data.PriceText);
        if (_btnAdIcon != null) _btnAdIcon.Enabled = _costType == ShopCostType.Ad;
        if (_count != null) _count.Text = _countText;
        _remainTimeArea?.SetActive(_costType == ShopCostType.Daily);
        _remainAdCountLabel?.SetActive(_costType == ShopCostType.Ad);
    }

    public override void SetInput(bool b) => _btn.Interactable = _costType == ShopCostType.Ad ? b && _remainAdCount > 0 : b;

    public void SetRemainAdCount(int n)
    {
        _remainAdCount = n;
        _btn.Interactable = n > 0;
        _remainAdCountLabel?.SetActive(n > 0);
        if (_remainAdCountText != null) _remainAdCountText.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Switches the free offer between available (button, count and picture) and waiting (countdown, "Claimed", waiting picture).</summary>
    public void SetRemainTime(float t, Action? onComplete)
    {
        // Cells of another cost type leave here, so their button stays visible whatever time is
        // passed.
        if (_costType != ShopCostType.Daily) return;
        _btn.SceneObject.SetActive(t <= 0);
        _remainTimeArea?.SetActive(t > 0);
        if (t <= 0)
        {
            _timer?.Dispose();
            if (_count != null) _count.Text = _countText;
            if (_thumb != null) _thumb.Sprite = _onThumbImg;
            return;
        }
        if (_count != null) _count.Text = CLAIMED_TEXT;
        if (_thumb != null) _thumb.Sprite = _offThumbImg;
        SetRemainTimeText(t);
        // Nothing here restores the free look when the time runs out, so the caller has to use
        // onComplete to call SetRemainTime again with 0 or less.
        StartRemainTimeCountDown(t, onComplete);
    }

    public void SetRemainTimeText(float t)
    {
        if (_remainTime == null) return;
        _remainTime.Text = FormatRemainTime(t);
    }

    /// <summary>A wait as hours, minutes and seconds; a day or more shows as a full day.</summary>
    public static string FormatRemainTime(float t)
    {
        if (t <= 0) return "00:00:00";
        // The hh format holds only the hours within a day, so 86400 would print as 00:00:00
        // without this case.
        if (t >= 86400) return "24:00:00";
        // Fractions are dropped: 3661.8 becomes 3661 seconds and prints as 01:01:01.
        return string.Format(CultureInfo.InvariantCulture, @"{0:hh\:mm\:ss}", TimeSpan.FromSeconds(Math.Floor(t)));
    }

    public void StartRemainTimeCountDown(float t, Action? onComplete)
    {
        _timer ??= new CountDownTimer();
        // Ends the previous countdown, if there is one, since the same timer instance is started
        // again below.
        _timer.Dispose();
        SetRemainTimeText(t);
        _timer.Start(t, SetRemainTimeText, onComplete);
    }

    protected override void OnDestroy() => _timer?.Dispose();
}
