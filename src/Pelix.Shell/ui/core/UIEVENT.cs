/// <summary>
/// The ids of the events that widgets report through <see cref="UIMod.OnEvent"/>, with the control id of the widget and a value.
/// </summary>
public class UIEVENT
{
    /// <summary>A <c>UIButton</c> was clicked. Value: its <c>value</c> (a long).</summary>
    public const int UIBUTTON_CLICK = 10;
    /// <summary>A <c>UIButton</c> was pressed. Value: 0.</summary>
    public const int UIBUTTON_PRESS_DOWN = 11;
    /// <summary>A <c>UIButton</c> was let go. Value: 1.</summary>
    public const int UIBUTTON_PRESS_UP = 12;
    /// <summary>
    /// A <c>UIButton</c> is held, again and again while it is. Value: its <c>value</c> with <c>IsUILongPress</c>, else the pointer's screen
    /// position (a <c>Vector2</c>).
    /// </summary>
    public const int UIBUTTON_PRESS_HOLD = 13;
    /// <summary>A <c>UIButton</c> with <c>IsUILongPress</c> and a <c>btnParam</c> is held. Value: its <c>btnParam</c>.</summary>
    public const int UIBUTTON_OBJECT_PRESS_HOLD = 17;
    /// <summary>A held <c>UIButton</c> was let go, just before 12. Value: 0.</summary>
    public const int UIBUTTON_PRESS_HOLD_END = 14;
    /// <summary>A <c>UIButton</c> with a <c>url</c> was clicked, before 10. Value: the <c>url</c>.</summary>
    public const int UIBUTTON_URL_CLICK = 15;
    /// <summary>A <c>UIButton</c> was clicked, after 10. Value: the <c>PointerEvent</c>.</summary>
    public const int UIBUTTON_CLICK_EventData = 16;

    /// <summary>A <c>UIToggle</c> was clicked. Value: its <c>value</c> (an int).</summary>
    public const int UITOGGLE_CLICK = 22;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int UITOGGLE_PRESS = 23;
    /// <summary>A <c>UIToggle</c> was turned on or off. Value: whether it is on (a bool).</summary>
    public const int UITOGGLE_ONVALUECHANGE = 21;
    /// <summary>A <c>UIToggle</c> was clicked. Value: an object array [its <c>value</c>, whether it is on].</summary>
    public const int UITOGGLE_CLICK_ONCHANGE = 24;

    /// <summary>A <c>UISlider</c> or <c>UIScrollSlider</c> is dragged. Value: 1.</summary>
    public const int UISLIDER_DRAG = 31;
    /// <summary>A <c>UISlider</c> or <c>UIScrollSlider</c> was pressed (value 0) or let go (value 1).</summary>
    public const int UISLIDER_PRESS = 34;
    /// <summary>A <c>UITimer</c> or <c>UIStampTimer</c> has counted down to its end. Value: 0.</summary>
    public const int UITIMER_TIMERUNOUT = 39;

    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int CAMERA_CLICK = 41;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int CAMERA_PRESS = 42;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int CAMERA_DRAGSTART = 43;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int CAMERA_MOVESTART = 44;

    /// <summary>A <c>UIScrollView</c> began (value 0) or ended (value 2) a drag.</summary>
    public const int UISCROLLVIEW_DRAG = 51;
    /// <summary>A <c>UIScrollView</c> with <c>dragEventOn</c> moved. Value: its normalised position (a <c>Vector2</c>).</summary>
    public const int UISCROLLVIEW_ONVALUECHANGE = 52;
    /// <summary>
    /// A <c>UIWrapContent</c> filled a row, through its scroll view's control id. Value: an object array [data index (an int), the row's
    /// <c>Transform</c>, the tag given to <c>SetDataNum</c>].
    /// </summary>
    public const int WRAPCONTENT_ONITEMUPDATE = 53;
    /// <summary>
    /// A <c>UIWrapContent</c> is set up, a frame after its first frame or after <c>SetDataNum</c>. Value: the tag given to
    /// <c>SetDataNum</c>.
    /// </summary>
    public const int WRAPCONTENT_ONINITDONE = 54;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int UIEVENT_UIWRAPVARCONTENT_ADD = 55;
    /// <summary>A <c>UIScrollView</c> has snapped an item onto its target. Value: the item's index.</summary>
    public const int UISCROLLVIEW_ALIGNTOFINISH = 56;
    /// <summary>An <c>ArcContent</c> brought an item to the front, through its scroll view's control id. Value: the item's index.</summary>
    public const int ARCCONTENT_FOCUSON = 57;
    /// <summary>A <c>UIScrollView</c> came to rest after a drag. Value: null.</summary>
    public const int UISCROLLVIEW_MOVEOVER = 58;

    /// <summary>A <c>UIInputField</c> or <c>UIInputField_SDF</c> was sent. Value: its text.</summary>
    public const int UIINPUT_SUBMIT = 61;
    /// <summary>The text of a <c>UIInputField</c> or <c>UIInputField_SDF</c> changed. Value: its text.</summary>
    public const int UIINPUT_VALUECHANGED = 62;
    /// <summary>A <c>UIInputField</c> or <c>UIInputField_SDF</c> lost the focus. Value: its text.</summary>
    public const int UIINPUT_ONENDEDIT = 63;
    /// <summary>A <c>UIInputField</c> or <c>UIInputField_SDF</c> was clicked. Value: its text.</summary>
    public const int UIINPUT_ONCLICK = 64;
    /// <summary>A menu entry of the edit bar of a <c>UIInputField</c> was chosen. Value: the entry's number.</summary>
    public const int UIINPUT_ON_MENU_CLICK = 65;

    /// <summary>A <c>UIScrollbar</c> moved. Value: its value (a float).</summary>
    public const int UISCROLLBAR_ONVALUECHANGE = 71;
    /// <summary>A <c>UIScrollbar</c> was pressed (value 0) or let go (value 1).</summary>
    public const int UISCROLLBAR_PRESS = 72;

    /// <summary>
    /// A <c>UIDragger</c> was dropped on a <c>UIDropper</c>, reported with the dropper's control id. Value: the dragger's control id.
    /// </summary>
    public const int UIDROP = 81;
    /// <summary>
    /// A <c>UIDragger</c> is dragged. Value: an object array of 8: [0] 0 begun, 1 moving, -1 ended; [1] the control id of the dropper under
    /// it, or 0; [2] to [6] positions; [7] the distance.
    /// </summary>
    public const int UIDRAG = 82;
    /// <summary>A dragged <c>UIDragger</c> came over a <c>UIDropper</c>. Value: the array of 82.</summary>
    public const int UIDRAG_ENTER = 83;
    /// <summary>A dragged <c>UIDragger</c> left a <c>UIDropper</c>. Value: the array of 82.</summary>
    public const int UIDRAG_EXIT = 84;

    /// <summary>A <c>DragComp</c> was clicked. Value: 0.</summary>
    public const int DRAGCOMP_CLICK = 91;
    /// <summary>
    /// A <c>DragComp</c> is dragged. Value: an object array [0 begun, 1 moving or -1 ended, the pointer's position, the zone under it or
    /// null].
    /// </summary>
    public const int DRAGCOMP_DRAG = 92;
    /// <summary>A <c>DragComp</c> was pressed (value 0) or let go (value 1).</summary>
    public const int DRAGCOMP_PRESS = 93;
    /// <summary>A dragged <c>DragComp</c> came into a zone. Value: the array of 92.</summary>
    public const int DRAGCOMP_ENTER = 94;
    /// <summary>A dragged <c>DragComp</c> left its zone. Value: the array of 92.</summary>
    public const int DRAGCOMP_EXIT = 95;

    /// <summary>A <c>UITypeWriter</c> has written all of its text. Value: null.</summary>
    public const int UITYPEWRITER_FINNISH = 101;

    /// <summary>A <c>UIDragSensor</c> or <c>UIDragSensorByPos</c> began a drag. Value: its direction, 0 horizontal or 1 vertical.</summary>
    public const int DRAGSENSOR_BEGIN = 110;
    /// <summary>A <c>UIDragSensor</c> or <c>UIDragSensorByPos</c> is dragged. Value: the step along its direction.</summary>
    public const int DRAGSENSOR_ON = 111;
    /// <summary>A <c>UIDragSensor</c> or <c>UIDragSensorByPos</c> ended a drag. Value: null.</summary>
    public const int DRAGSENSOR_END = 112;

    /// <summary>A <c>UIListView</c> filled an item. Value: an object array [entry index, the item's <c>Transform</c>].</summary>
    public const int UILIST_ONINIT_ITEM = 120;
    /// <summary>A <c>UIEllipseMove</c> turned to another item; the control id is the item's index. Value: 0.</summary>
    public const int UIELLIPSE_INDEX_CHANGE = 125;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int UILOOPLISTVIEW_ONITEMUPDATE = 121;
    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int UILOOPLISTVIEW_ONBOTTOMCHANGED = 122;

    /// <summary>Raised by no widget of the shell; free for the logic.</summary>
    public const int UIPAGEVIEW_ONPAGEUPDATE = 131;

    /// <summary>A <c>UIPopMenuContent</c> is about to fill its options. Value: an object array [the menu].</summary>
    public const int UIPOPMENU_ONINIT = 150;
    /// <summary>A <c>UIPopMenuContent</c> made an option. Value: an object array [index, default index, the option].</summary>
    public const int UIPOPMENU_ONINIT_ITEM = 151;

    /// <summary>
    /// A <c>PageMgr</c> or <c>BannerWidget</c> turned to a page, through its scroll view's control id. Value: an object array [page index]
    /// (<c>PageMgr</c> adds the page).
    /// </summary>
    public const int UI_PAGE_UPDATE_INDEX = 160;

    /// <summary>
    /// A <c>UIListViewPage</c> or <c>UIUpdateableListView</c> filled an item. Value: an object array [page index, index in the page, the
    /// item's <c>Transform</c>].
    /// </summary>
    public const int UILIST_PAGE_ONINIT_ITEM = 170;
    /// <summary>
    /// A <c>UIListViewPage</c> or <c>UIUpdateableListView</c> asks for a page. Value: an object array [page index, -1 to reload;
    /// <c>UIListViewPage</c> adds its <c>Transform</c>].
    /// </summary>
    public const int UILIST_PAGE_UPDATE = 171;

    /// <summary>A <c>UIUpdateableScrollingList</c> filled an item. Value: an object array [index, the item's <c>Transform</c>].</summary>
    public const int UI_UPDATE_LIST_ONINIT_ITEM = 180;
    /// <summary>A <c>UIUpdateableScrollingList</c> was pulled down to refresh. Value: an object array [-1, its <c>Transform</c>].</summary>
    public const int UI_UPDATE_LIST_DRAG_DOWN = 181;
    /// <summary>A <c>UIUpdateableScrollingList</c> was pulled up for more. Value: an object array [1, its <c>Transform</c>].</summary>
    public const int UI_UPDATE_LIST_DRAG_UP = 182;
    /// <summary>A <c>UIUpdateableScrollingList</c> asks to be filled again. Value: an object array [its <c>Transform</c>].</summary>
    public const int UI_UPDATE_LIST_RELOAD = 183;

    /// <summary>
    /// A <c>UIListViewUN</c> made an entry's item for the first time. Value: an object array [entry index, the item's <c>Transform</c>].
    /// </summary>
    public const int UILISTUN_ONINIT_ITEM = 200;
    /// <summary>
    /// A <c>UIListViewUN</c> made an entry's item again, or refreshes it. Value: an object array [entry index, the item's
    /// <c>Transform</c>].
    /// </summary>
    public const int UILISTUN_ONREFRESH_ITEM = 201;
}
