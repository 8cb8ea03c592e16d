namespace Isleforge.Engine.Storage;

/// <summary>Why the store's changes are not reaching the save file.</summary>
public enum SaveProblem
{
    None,

    /// <summary>The disk (or the file's size limit) has no room for the change.</summary>
    DiskFull,

    /// <summary>Any other refusal: the file became read-only, the disk failed, another program holds it locked.</summary>
    WriteFailed,
}
