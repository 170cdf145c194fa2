/// <summary>
/// Receives a dialog's record once its load ends; m_GameObj is null if no scene object came.
/// </summary>
public delegate void OnDlgLoadFunc(DlgSystem dlg);
