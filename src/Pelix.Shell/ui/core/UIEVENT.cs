/// <summary>The ids of the events that widgets report through <see cref="UIMod.OnEvent"/>.</summary>
public class UIEVENT
{
    public const int UIBUTTON_CLICK = 10;
    public const int UIBUTTON_PRESS_DOWN = 11;
    public const int UIBUTTON_PRESS_UP = 12;
    public const int UIBUTTON_PRESS_HOLD = 13;
    public const int UIBUTTON_OBJECT_PRESS_HOLD = 17;
    public const int UIBUTTON_PRESS_HOLD_END = 14;
    public const int UIBUTTON_URL_CLICK = 15;
    public const int UIBUTTON_CLICK_EventData = 16;

    public const int UITOGGLE_CLICK = 22;
    public const int UITOGGLE_PRESS = 23;
    public const int UITOGGLE_ONVALUECHANGE = 21;
    public const int UITOGGLE_CLICK_ONCHANGE = 24;

    public const int UISLIDER_DRAG = 31;
    public const int UISLIDER_PRESS = 34;
    public const int UITIMER_TIMERUNOUT = 39;

    public const int CAMERA_CLICK = 41;
    public const int CAMERA_PRESS = 42;
    public const int CAMERA_DRAGSTART = 43;
    public const int CAMERA_MOVESTART = 44;

    public const int UISCROLLVIEW_DRAG = 51;
    public const int UISCROLLVIEW_ONVALUECHANGE = 52;
    public const int WRAPCONTENT_ONITEMUPDATE = 53;
    public const int WRAPCONTENT_ONINITDONE = 54;
    public const int UIEVENT_UIWRAPVARCONTENT_ADD = 55;
    public const int UISCROLLVIEW_ALIGNTOFINISH = 56;
    public const int ARCCONTENT_FOCUSON = 57;
    public const int UISCROLLVIEW_MOVEOVER = 58;

    public const int UIINPUT_SUBMIT = 61;
    public const int UIINPUT_VALUECHANGED = 62;
    public const int UIINPUT_ONENDEDIT = 63;
    public const int UIINPUT_ONCLICK = 64;
    public const int UIINPUT_ON_MENU_CLICK = 65;

    public const int UISCROLLBAR_ONVALUECHANGE = 71;
    public const int UISCROLLBAR_PRESS = 72;

    public const int UIDROP = 81;
    public const int UIDRAG = 82;
    public const int UIDRAG_ENTER = 83;
    public const int UIDRAG_EXIT = 84;

    public const int DRAGCOMP_CLICK = 91;
    public const int DRAGCOMP_DRAG = 92;
    public const int DRAGCOMP_PRESS = 93;
    public const int DRAGCOMP_ENTER = 94;
    public const int DRAGCOMP_EXIT = 95;

    public const int UITYPEWRITER_FINNISH = 101;

    public const int DRAGSENSOR_BEGIN = 110;
    public const int DRAGSENSOR_ON = 111;
    public const int DRAGSENSOR_END = 112;

    public const int UILIST_ONINIT_ITEM = 120;
    public const int UIELLIPSE_INDEX_CHANGE = 125;
    public const int UILOOPLISTVIEW_ONITEMUPDATE = 121;
    public const int UILOOPLISTVIEW_ONBOTTOMCHANGED = 122;

    public const int UIPAGEVIEW_ONPAGEUPDATE = 131;

    public const int UIPOPMENU_ONINIT = 150;
    public const int UIPOPMENU_ONINIT_ITEM = 151;

    public const int UI_PAGE_UPDATE_INDEX = 160;

    public const int UILIST_PAGE_ONINIT_ITEM = 170;
    public const int UILIST_PAGE_UPDATE = 171;

    public const int UI_UPDATE_LIST_ONINIT_ITEM = 180;
    public const int UI_UPDATE_LIST_DRAG_DOWN = 181;
    public const int UI_UPDATE_LIST_DRAG_UP = 182;
    public const int UI_UPDATE_LIST_RELOAD = 183;

    public const int UILISTUN_ONINIT_ITEM = 200;
    public const int UILISTUN_ONREFRESH_ITEM = 201;
}
