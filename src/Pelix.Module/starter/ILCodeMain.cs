// The shell calls this with the name of what happened and its arguments; see the logic modules' guide of Pelix.
public static class ILCodeMain
{
    public static void DoFunc()
    {
        if (ILParams.msz_FuncName == "DoInit")
        {
            Debugger.Log("<MyModule> started");
            UIRoot.instance!.ShowSpalsh(false);
        }
    }
}
