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
            _EndlessScroll.itemSize = new Vector2(RowWidth, ItemHeight);
            _EndlessScroll.btnKey = "country_";
        }
        OpenFrame();
    }

    /// <summary>A row of the list: four countries side by side.</summary>
    public const float RowWidth = 800f, ItemHeight = 64f;

    protected override void SetTexts()
    {
        Resources?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11781), null, null);
        Resources?.GetData<UILabel>("ok_btn_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11427), null, null);
    }

    /// <summary>The rows the list shows: four countries to a row, the last row partly filled.</summary>
    public int RowCount => (_nTotalCount + _nGROUP_ITEM_COUNT - 1) / _nGROUP_ITEM_COUNT;

    public override void OnFlush() => _EndlessScroll?.OnFlush(this, FillRow, RowCount, false, 3);

    // Row r shows the countries 4r to 4r + 3; a place past the last country stands empty.
    void FillRow(UIResources row, int r)
    {
        List<GameObject> items = row.GetList<GameObject>("itemList") ?? [];
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].GetComponent<UIResources>() is { } item)
                FillItem(item, r * _nGROUP_ITEM_COUNT + i);
        }
    }

    /// <summary>The item of country number <paramref name="index"/> while its row is laid out; none otherwise.</summary>
    public UIResources? ItemAt(int index) =>
        _EndlessScroll?.GetUIResourceByIndex(index / _nGROUP_ITEM_COUNT)?.GetList<GameObject>("itemList") is { } items && index % _nGROUP_ITEM_COUNT < items.Count
            ? items[index % _nGROUP_ITEM_COUNT].GetComponent<UIResources>() : null;

    void FillItem(UIResources item, int index)
    {
        if (index >= Countries.Count)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        item.GameObject.SetActiveX(true);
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
