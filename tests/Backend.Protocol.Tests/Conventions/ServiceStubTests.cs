using System.Reflection;
using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Grpc.Core;
using Orbitwell.Protocol.Functional.System.V1;

namespace Backend.Protocol.Tests.Conventions;

public class ServiceStubTests
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void Service_name_and_rpcs_follow_the_schema(ServiceRow row)
    {
        Assert.Equal(row.FullName, row.Descriptor.FullName);
        Assert.Equal(row.FullName, row.ServiceClass.GetField("__ServiceName", StaticMembers)!.GetValue(null));
        Assert.Equal(row.Rpcs, row.Descriptor.Methods.Select(m => m.Name));
        Assert.Same(row.Descriptor, row.Descriptor.File.Services[row.Descriptor.Index]);
    }

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void Method_descriptors_are_unary_on_the_call_path(ServiceRow row)
    {
        foreach (var rpc in row.Rpcs)
        {
            var method = (IMethod)row.ServiceClass.GetField("__Method_" + rpc, StaticMembers)!.GetValue(null)!;
            Assert.Equal(MethodType.Unary, method.Type);
            Assert.Equal(row.FullName, method.ServiceName);
            Assert.Equal(rpc, method.Name);
            Assert.Equal("/" + row.FullName + "/" + rpc, method.FullName);
        }
    }

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void One_marshaller_per_message_type_in_first_use_order(ServiceRow row)
    {
        var expected = row.Descriptor.Methods
            .SelectMany(m => new[] { m.InputType.FullName, m.OutputType.FullName })
            .Distinct()
            .Select(name => "__Marshaller_" + name.Replace('.', '_'))
            .ToArray();

        var actual = row.ServiceClass.GetFields(StaticMembers)
            .Where(f => f.Name.StartsWith("__Marshaller_", StringComparison.Ordinal))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name)
            .ToArray();

        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void Server_base_answers_unimplemented_with_an_empty_detail(ServiceRow row)
    {
        var baseType = row.ServiceClass.GetNestedType(row.ServiceClass.Name + "Base")!;
        var instance = ServerBaseFactory.Create(baseType);
        foreach (var rpc in row.Rpcs)
        {
            var operation = baseType.GetMethod(rpc)!;
            var request = Activator.CreateInstance(operation.GetParameters()[0].ParameterType);
            var thrown = Assert.Throws<TargetInvocationException>(() => operation.Invoke(instance, new[] { request, null }));
            var failure = Assert.IsType<RpcException>(thrown.InnerException);
            Assert.Equal(StatusCode.Unimplemented, failure.StatusCode);
            Assert.Equal(string.Empty, failure.Status.Detail);
        }
    }

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void Bind_service_registers_every_method_in_order_with_or_without_a_handler(ServiceRow row)
    {
        var baseType = row.ServiceClass.GetNestedType(row.ServiceClass.Name + "Base")!;
        var bind = row.ServiceClass.GetMethod("BindService", new[] { typeof(ServiceBinderBase), baseType })!;
        var expected = row.Rpcs.Select(rpc => "/" + row.FullName + "/" + rpc).ToArray();

        var withoutImpl = new RecordingServiceBinder();
        bind.Invoke(null, new object?[] { withoutImpl, null });
        Assert.Equal(expected, withoutImpl.Methods.Select(m => m.FullName));
        Assert.All(withoutImpl.Methods, m => Assert.False(m.HasHandler, "expected false: m.HasHandler"));

        var withImpl = new RecordingServiceBinder();
        bind.Invoke(null, new[] { withImpl, ServerBaseFactory.Create(baseType) });
        Assert.Equal(expected, withImpl.Methods.Select(m => m.FullName));
        Assert.All(withImpl.Methods, m => Assert.True(m.HasHandler, "expected m.HasHandler"));

        var definitionBind = row.ServiceClass.GetMethod("BindService", new[] { baseType })!;
        Assert.IsType<ServerServiceDefinition>(definitionBind.Invoke(null, new[] { ServerBaseFactory.Create(baseType) }));
    }

    [Theory]
    [MemberData(nameof(ServiceTable.Rows), MemberType = typeof(ServiceTable))]
    public void Client_async_headers_form_hands_the_invoker_the_method_and_the_headers(ServiceRow row)
    {
        var clientType = row.ServiceClass.GetNestedType(row.ServiceClass.Name + "Client")!;
        foreach (var rpc in row.Descriptor.Methods)
        {
            var response = Activator.CreateInstance(rpc.OutputType.ClrType)!;
            var invoker = new RecordingCallInvoker(response);
            var client = Activator.CreateInstance(clientType, invoker)!;
            var request = (IMessage)Activator.CreateInstance(rpc.InputType.ClrType)!;
            var headers = new Metadata { { "x-orbitwell-api-key", "key" } };
            using var cancellation = new CancellationTokenSource();

            var call = clientType.GetMethod(rpc.Name + "Async",
                new[] { rpc.InputType.ClrType, typeof(Metadata), typeof(DateTime?), typeof(CancellationToken) })!;
            var pending = (IDisposable)call.Invoke(client, new object?[] { request, headers, null, cancellation.Token })!;
            pending.Dispose();

            Assert.False(invoker.Blocking, "expected false: invoker.Blocking");
            Assert.Equal("/" + row.FullName + "/" + rpc.Name, invoker.Method!.FullName);
            Assert.Null(invoker.Host);
            Assert.Same(headers, invoker.Options.Headers);
            Assert.Null(invoker.Options.Deadline);
            Assert.Equal(cancellation.Token, invoker.Options.CancellationToken);
            Assert.Same(request, invoker.Request);
        }
    }

    [Fact]
    public void Client_blocking_and_options_forms_reach_the_invoker_with_the_same_method()
    {
        var invoker = new RecordingCallInvoker(new Orbitwell.Protocol.Functional.Tournament.V1.ListTournamentsResponse());
        var client = new Orbitwell.Protocol.Functional.Tournament.V1.TournamentService.TournamentServiceClient(invoker);
        var request = new Orbitwell.Protocol.Functional.Tournament.V1.ListTournamentsRequest { VariationName = "v" };

        client.ListTournaments(request);
        Assert.True(invoker.Blocking, "expected invoker.Blocking");
        Assert.Equal("/orbitwell.protocol.functional.tournament.v1.TournamentService/ListTournaments", invoker.Method!.FullName);
        Assert.Null(invoker.Options.Headers);
        Assert.Null(invoker.Options.Deadline);

        var deadline = DateTime.UtcNow.AddMinutes(1);
        using var call = client.ListTournamentsAsync(request, new CallOptions(deadline: deadline));
        Assert.False(invoker.Blocking, "expected false: invoker.Blocking");
        Assert.Equal(deadline, invoker.Options.Deadline);
        Assert.Same(request, invoker.Request);
    }

    [Fact]
    public void Marshaller_declares_the_calculated_size_and_writes_exactly_that_many_bytes()
    {
        var getTime = (Method<GetTimeRequest, GetTimeResponse>)typeof(SystemV1Service)
            .GetField("__Method_GetTime", StaticMembers)!.GetValue(null)!;

        var emptyRequest = new CapturingSerializationContext();
        getTime.RequestMarshaller.ContextualSerializer(new GetTimeRequest(), emptyRequest);
        Assert.Equal(0, emptyRequest.DeclaredLength);
        Assert.Empty(emptyRequest.Payload!);

        var response = new GetTimeResponse { Time = new Timestamp { Seconds = 100, Nanos = 5 } };
        var context = new CapturingSerializationContext();
        getTime.ResponseMarshaller.ContextualSerializer(response, context);
        Assert.True(context.UsedBufferWriter, "expected context.UsedBufferWriter");
        Assert.Equal(response.CalculateSize(), context.DeclaredLength);
        Assert.Equal(context.DeclaredLength, context.Payload!.Length);
        Assert.Equal(response.ToByteArray(), context.Payload);

        var read = getTime.ResponseMarshaller.ContextualDeserializer(new FixedDeserializationContext(context.Payload));
        Assert.Equal(response, read);
    }
}
