namespace Isleforge.Engine.Collections;

/// <summary>An item that remembers its slot in a <see cref="LiveList{T}"/>, so leaving the list costs no search.</summary>
internal interface ILiveListItem
{
    int LiveSlot { get; set; }
}
