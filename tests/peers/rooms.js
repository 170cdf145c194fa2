// A Socket.IO 2 server that prints what happens to it. It sends the argument of an "echo" event back as "new_msg".
const http = require('http').createServer();
const io = require('socket.io')(http, { transports: ['websocket'], pingInterval: 100, pingTimeout: 30000 });
let refuses = false;

io.engine.allowRequest = (request, answer) => {
  if (refuses) console.log('refused');
  answer(refuses ? 4 : null, !refuses);
};
io.on('connection', client => {
  console.log('connected');
  client.conn.on('packet', packet => packet.type === 'ping' && console.log('ping'));
  client.on('disconnect', () => console.log('disconnected'));
  client.on('join', data => console.log('join ' + JSON.stringify(data)));
  client.on('echo', data => client.emit('new_msg', data));
});
http.listen(0, '127.0.0.1', () => console.log(http.address().port));

const toAll = act => Object.values(io.sockets.connected).forEach(act);
require('./commands')({
  emit: (...data) => io.emit('new_msg', ...data),
  named: (name, ...data) => io.emit(name, ...data),
  raw: packet => toAll(client => client.conn.transport.socket.send(packet)),
  cut: () => toAll(client => client.conn.transport.socket.terminate()),
  refuse: value => { refuses = value; },
});
