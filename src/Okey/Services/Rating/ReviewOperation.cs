namespace Okey.Services.Rating;

/// <summary>One step of the review flow, done some frames later, with an error or what it gave.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public bool HasError { get; private set; }
    public object? Result { get; private set; }

    public void Complete(object? result = null)
    {
        Result = result;
        IsDone = true;
    }

    public void Fail()
    {
        HasError = true;
        IsDone = true;
    }

    public static ReviewOperation Completed(object? result = null)
    {
        var operation = new ReviewOperation();
        operation.Complete(result);
        return operation;
    }
}
