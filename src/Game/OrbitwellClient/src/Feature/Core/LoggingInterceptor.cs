using System.Text;
using Google.Protobuf;
using Grpc.Core;
using Grpc.Core.Interceptors;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Diagnostic interceptor (installed on no channel by default): one debug entry per unary call, header values left out.</summary>
public sealed class LoggingInterceptor : Interceptor
{
    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(
        TRequest request, ClientInterceptorContext<TRequest, TResponse> context, AsyncUnaryCallContinuation<TRequest, TResponse> continuation)
    {
        var entry = new StringBuilder("Interceptor: ");
        entry.AppendLine("Intercepted AsyncUnaryCall:");
        entry.AppendLine("Request Body: " + (request is IMessage message ? JsonFormatter.Default.Format(message) : request.ToString()));
        entry.AppendLine($"Context: {context.Method.Type}");
        entry.AppendLine("Method: " + context.Method.FullName);
        entry.AppendLine("Host: " + context.Host);
        if (context.Options.Headers is { Count: > 0 } headers)
        {
            // names only: the values hold the project key and the bearer token
            entry.AppendLine("Request Headers:");
            foreach (var header in headers)
            {
                entry.AppendLine(header.Key);
            }
        }

        OrbitwellLogger.Log(entry.ToString());
        return continuation(request, context);
    }
}
