namespace S.Utility;

/// <summary>A reader or writer that takes queued requests from the workers.</summary>
public interface IProcessOperation
{
    void ProcessOperation(FileOperation op);
}
