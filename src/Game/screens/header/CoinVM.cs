/*
 * Shows the header's coin count, which follows the wallet plus an offset: 150 coins with an offset
 * of -50 read as 100 until the fly-in lands.
 */
using System.Globalization;
using Engine.Ui;
using R3;
using Shared.MVVM;

namespace ProjectName.Common;

/// <summary>The header's coin counter with its add button.</summary>
public sealed class CoinVM : VM<CoinModel>
{
    public Button? _addButton;
    public Image? _icon;
    public Label? _countText;

    public Observable<Unit> OnClickAdd => _addButton?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>
    /// Serves as the fly-in's destination; when it is null, HeaderVM registers no coin effect.
    /// </summary>
    public RectTransform? GetIconRect() => _icon?.GetComponent<RectTransform>();

    protected override void Bind()
    {
        Prop.Count
            .Subscribe(c =>
            {
                if (_countText != null) _countText.Text = c.ToString(CultureInfo.InvariantCulture);
            })
            .AddTo(Subscriptions);
    }
}
