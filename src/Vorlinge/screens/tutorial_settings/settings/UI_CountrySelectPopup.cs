// The country page of the settings: the countries of the time-zone table four to a row, each with
// its flag and name, the player's own selected. A different country is sent to the game server
// ("ChangeCountry"), whose reply starts the cool-down the settings hub checks before it opens
// this page again.

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_CountrySelectPopup : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/country_select_popup";
    public const string ItemPrefix = "off_btn";

    public readonly int _nGROUP_ITEM_COUNT = 4;
    public int _nTotalCount;
    public string _strCountry = "";
    public UI_EndlessScroll? _EndlessScroll;

    protected override string Layout => LayoutPath;

    static List<ServerTimeZoneData> Countries => TableStore._ServerTimeZoneTable?._DataList ?? [];

    public override void OnPageAwake(object?[]? objs)
    {
        _nTotalCount = Countries.Count;
        _strCountry = PlayerSession._UserTable?._UserInfoTable?._country ?? "";
        if (Resources?.GetData<GameObject>("Endless") is { } endless)
        {
            _EndlessScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(ItemWidth, ItemHeight);
            _EndlessScroll.btnKey = "country_";
        }
        OpenFrame();
    }

    public const float ItemWidth = 200f, ItemHeight = 64f;

    protected override void SetTexts()
    {
        Resources?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11781), null, null);
        Resources?.GetData<UILabel>("ok_btn_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11427), null, null);
    }

    /// <summary>The rows the list shows: four countries to a row, the last row partly filled.</summary>
    public int RowCount => (_nTotalCount + _nGROUP_ITEM_COUNT - 1) / _nGROUP_ITEM_COUNT;

    public override void OnFlush() => _EndlessScroll?.OnFlush(this, FillItem, _nTotalCount, false, 3);

    void FillItem(UIResources item, int index)
    {
        if (index >= Countries.Count)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        ServerTimeZoneData country = Countries[index];
        bool selected = country._country_code == _strCountry;
        item.GetData<GameObject>("off_btn")?.GetComponent<YDButton>()?.SetData(country._country_code);
        item.GetData<UILabel>("on_Label")?.SetTextX_Format("{0}", country._country_name, null, null);
        item.GetData<UILabel>("off_Label")?.SetTextX_Format("{0}", country._country_name, null, null);
        item.GetData<GameObject>("on_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(country._country_code);
        item.GetData<GameObject>("off_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(country._country_code);
        item.GetData<GameObject>("on_btn")?.SetActiveX(selected);
        item.GetData<GameObject>("off_btn")?.SetActiveX(!selected);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (PickOption(go, ItemPrefix, ref _strCountry)) return;
        switch (name)
        {
            case "center_btn":
                if (_strCountry == (PlayerSession._UserTable?._UserInfoTable?._country ?? ""))
                {
                    OnClick_Detach();
                    return;
                }
                HttpManager.Request_ChangeCountry(_strCountry, (ok, _) =>
                {
                    if (ok && EngineObject.Exists(this)) OnClick_Detach();
                });
                break;
            case "popup_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(name);
    }
}
