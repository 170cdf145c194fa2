// A web-socket server that prints what it gets, with the bodies read as MessagePack, and sends what it is told to.
const { WebSocketServer } = require('ws');
const { encode, decode } = require('@msgpack/msgpack');

const server = new WebSocketServer({ host: '127.0.0.1', port: 0, path: '/ws' }, () => console.log(server.address().port));
const toAll = act => server.clients.forEach(act);

server.on('connection', client => {
  client.on('error', () => {});
  client.on('close', (code, reason) => console.log(`closed ${code} ${reason}`));
  client.on('message', frame => {
    const body = decode(frame.subarray(12, 12 + frame.readInt32LE(0)));
    console.log(`frame ${frame.readInt32LE(4)} ${frame.readInt32LE(8)} ${JSON.stringify(body)}`);
  });
});

require('./commands')({
  raw: hex => toAll(client => client.send(Buffer.from(hex, 'hex'))),
  envelope: envelope => {
    const [header, body] = [Buffer.alloc(12), encode(envelope)];
    header.writeInt32LE(body.length, 0);
    header.writeInt32LE(100, 4);
    toAll(client => client.send(Buffer.concat([header, body])));
  },
  close: code => toAll(client => client.close(code)),
  cut: () => toAll(client => client.terminate()),
  // Stops reading, and so answering pings, as a stopped process would, and leaves the connections open.
  freeze: () => {
    toAll(client => client._socket.pause());
    console.log('frozen');
  },
});
