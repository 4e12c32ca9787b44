using System.Net;
using Tarvexa.Online;

namespace Tarvexa.Server.Tests.Support;

/// <summary>One answer of the server: status, raw text, and the record or error read from it.</summary>
public sealed record ApiAnswer<T>(HttpStatusCode Status, string Text, T? Body, ApiError? Error)
{
    public T Ok()
    {
        Assert.True(Status == HttpStatusCode.OK, $"expected 200, got {(int)Status}: {Text}");
        return Body!;
    }

    public ApiError Failed(HttpStatusCode status)
    {
        Assert.True(Status == status, $"expected {(int)status}, got {(int)Status}: {Text}");
        Assert.NotNull(Error);
        Assert.Matches("^[a-z]+(_[a-z]+)*$", Error!.code);
        Assert.False(string.IsNullOrWhiteSpace(Error.message));
        return Error;
    }
}

public sealed record Player(string Token, UserProfileDto Profile)
{
    public string UserId => Profile.userId!;
}
