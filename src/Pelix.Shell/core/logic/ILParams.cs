/// <summary>The name and the arguments of the current call into the logic modules. They are valid only while that call runs.</summary>
public class ILParams
{
    public static string msz_FuncName = "";
    public static readonly List<int> ms_IntParamList = [];
    public static readonly List<object?> ms_SysParamList = [];
    public static readonly List<StageObject> ms_StageParamList = [];

    public static void Clear()
    {
        msz_FuncName = "";
        ms_IntParamList.Clear();
        ms_SysParamList.Clear();
        ms_StageParamList.Clear();
    }
}
