namespace Profile.src.Infrastructure.Legacy;

/// <summary>The answer of a cloud function; <see cref="FunctionError"/> is set when the function itself failed.</summary>
public sealed record PlayFabFunctionResult(string? FunctionError);
