// A Socket.IO 2 server that prints what happens to it. It sends the argument of an "echo" event back as "new_msg", and
// acknowledges "ack" events. Its argument, if any, is how many milliseconds a client waits for the answer to a ping.
const http = require('http').createServer();
const pingTimeout = Number(process.argv[2] || 30000);
const io = require('socket.io')(http, { transports: ['websocket'], pingInterval: 100, pingTimeout });
let refuses = false;
let listens = false;

io.engine.allowRequest = (request, answer) => {
  if (refuses) console.log('refused');
  answer(refuses ? 4 : null, !refuses);
};
io.on('connection', client => {
  console.log('connected');
  client.conn.on('packet', packet => packet.type === 'ping' && console.log('ping'));
  client.conn.transport.socket.on('message', text => listens && console.log('wire ' + text));
  client.on('disconnect', () => console.log('disconnected'));
  client.on('join', data => console.log('join ' + JSON.stringify(data)));
  client.on('echo', data => client.emit('new_msg', data));
  client.on('ack', (data, answer) => answer && answer('got ' + JSON.stringify(data)));
});
http.listen(0, '127.0.0.1', () => console.log(http.address().port));

const toAll = act => Object.values(io.sockets.connected).forEach(act);
require('./commands')({
  emit: (...data) => io.emit('new_msg', ...data),
  named: (name, ...data) => io.emit(name, ...data),
  raw: packet => toAll(client => client.conn.transport.socket.send(packet)),
  // A binary message of these bytes, cut into as many frames as there are texts.
  binary: (...parts) => toAll(client => parts.forEach((hex, i) =>
    client.conn.transport.socket.send(Buffer.from(hex, 'hex'), { fin: i === parts.length - 1 }))),
  cut: () => toAll(client => client.conn.transport.socket.terminate()),
  refuse: value => { refuses = value; },
  // Prints each web-socket message that a client sends, as it came.
  listen: () => {
    listens = true;
    console.log('listening');
  },
  // Stops answering pings, and tells everyone a line every 100 ms.
  mute: () => {
    toAll(client => {
      const send = client.conn.sendPacket.bind(client.conn);
      client.conn.sendPacket = (type, ...rest) => type === 'pong' || send(type, ...rest);
    });
    setInterval(() => io.emit('new_msg', { typeid: 9 }), 100);
    console.log('muted');
  },
  // Stops reading and answering, as a stopped process would, and leaves the connections open.
  freeze: () => {
    toAll(client => {
      clearTimeout(client.conn.pingTimeoutTimer);
      client.conn.setPingTimeout = () => {};
      client.conn.transport.socket._socket.pause();
    });
    console.log('frozen');
  },
});
