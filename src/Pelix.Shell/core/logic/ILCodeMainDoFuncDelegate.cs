/// <summary>The signature of the logic entry, <c>ILCodeMain.DoFunc</c>.</summary>
public delegate void ILCodeMainDoFuncDelegate();
