namespace Okey.Engine.Sequences;

/// <summary>What a suspended sequence is waiting for.</summary>
internal enum SequenceWaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Condition,
    OtherSequence,
}
